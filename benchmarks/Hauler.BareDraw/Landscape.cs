/*
 * Collects coloured triangles in one list, to which Tree appends as well, then cuts that list into
 * runs of perChunk and uploads each run as its own unindexed mesh. The upload needs a live
 * graphics context, so the window must be open before Build is called, and the caller unloads the
 * returned meshes.
 */
using System.Numerics;
using Raylib_cs;

/// <summary>
/// The bare program's scenery as a few big uploaded meshes: half the triangles a ground grid
/// in front of the camera, the rest cone trees scattered over it.
/// </summary>
internal static class Landscape
{
    private const float GroundWidth = 500f;
    private const float GroundNear = -30f;
    private const float GroundFar = 470f;
    private const int TreeSides = 7;

    public static List<Mesh> Build(int triangles, int perChunk)
    {
        var soup = new List<(Vector3 A, Vector3 B, Vector3 C, Color Colour)>(triangles);
        // Two triangles per cell make this a quarter of the budget, and the side below rounds
        // down. For 33000: 8250 cells, side 90, 16200 ground triangles, leaving 16800 for 1200
        // trees. The minimum of one cell means a request for 0 still yields 2 triangles.
        int groundCells = Math.Max(1, triangles / 2 / 2);
        int side = Math.Max(1, (int)MathF.Sqrt(groundCells));
        float dx = GroundWidth / side, dz = (GroundFar - GroundNear) / side;
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
            {
                var p = new Vector3(-GroundWidth / 2f + x * dx, 0f, GroundNear + z * dz);
                var colour = (x + z) % 2 == 0 ? new Color(110, 170, 80, 255) : new Color(100, 160, 74, 255);
                Vector3 a = p, b = p + new Vector3(0, 0, dz), c = p + new Vector3(dx, 0, dz), d = p + new Vector3(dx, 0, 0);
                // Both halves share the a-c diagonal and are wound so their normals point up;
                // reversing the corners would flip the faces.
                soup.Add((a, b, c, colour));
                soup.Add((a, c, d, colour));
            }
        // The fixed seed repeats the same forest for the same count, keeping runs comparable.
        var random = new Random(5);
        // Only whole trees of 14 triangles go in; the up to 13 left over become zero-area
        // triangles, so the total still matches the request.
        while (soup.Count + TreeSides * 2 <= triangles)
        {
            var at = new Vector3((random.NextSingle() - 0.5f) * GroundWidth * 0.8f, 0f, random.NextSingle() * (GroundFar - 20f));
            Tree(soup, at, 1.5f + random.NextSingle(), 5f + random.NextSingle() * 3f);
        }
        while (soup.Count < triangles) soup.Add((Vector3.Zero, Vector3.Zero, Vector3.Zero, Color.Blank));

        var chunks = new List<Mesh>();
        for (int start = 0; start < soup.Count; start += perChunk)
        {
            int count = Math.Min(perChunk, soup.Count - start);
            var mesh = new Mesh(count * 3, count);
            mesh.AllocVertices();
            mesh.AllocColors();
            var vertices = mesh.VerticesAs<Vector3>();
            var colours = mesh.ColorsAs<Color>();
            for (int i = 0; i < count; i++)
            {
                var t = soup[start + i];
                // Clockwise on screen is the front face for Raylib's right-handed camera here.
                vertices[i * 3] = t.A; vertices[i * 3 + 1] = t.B; vertices[i * 3 + 2] = t.C;
                colours[i * 3] = colours[i * 3 + 1] = colours[i * 3 + 2] = t.Colour;
            }
            Raylib.UploadMesh(ref mesh, false);
            chunks.Add(mesh);
        }
        return chunks;
    }

    private static void Tree(List<(Vector3, Vector3, Vector3, Color)> soup, Vector3 at, float radius, float height)
    {
        var top = at + new Vector3(0, height, 0);
        var leaf = new Color(48, 104, 62, 255);
        var dark = new Color(40, 88, 52, 255);
        for (int s = 0; s < TreeSides; s++)
        {
            float a0 = s * MathF.Tau / TreeSides, a1 = (s + 1) * MathF.Tau / TreeSides;
            var p0 = at + new Vector3(MathF.Cos(a0) * radius, 1f, MathF.Sin(a0) * radius);
            var p1 = at + new Vector3(MathF.Cos(a1) * radius, 1f, MathF.Sin(a1) * radius);
            soup.Add((p0, top, p1, s % 2 == 0 ? leaf : dark));
            // Closes the cone's underside one unit above the ground, wound to face down.
            soup.Add((p0, p1, at + new Vector3(0, 1f, 0), dark));
        }
    }
}
