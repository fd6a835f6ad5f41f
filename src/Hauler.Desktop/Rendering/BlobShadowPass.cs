using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The cheap shadow of the low graphics levels: a soft dark patch on the ground under each truck
/// and trailer, the size of its body, turned and tilted with it. It is drawn after the opaque
/// world, tested against its depth but not writing it, so the vehicle itself stays on top.
/// </summary>
internal sealed unsafe class BlobShadowPass : IDisposable
{
    private const int TextureSize = 64;

    // The patch reaches a little past the body's outline, and sits just over the vehicle's base,
    // where its wheels meet the ground.
    private const float Spread = 1.12f;
    private const float Lift = 0.06f;

    // Darkest in the middle by day; under a dim sky a shadow is weaker but the dark under a
    // truck remains.
    private const float DayOpacity = 0.62f;
    private const float DimOpacity = 0.38f;

    private Texture2D texture;

    /// <summary>Draws a patch under every vehicle root listed; the sun's strength (0 to 1 or more) sets how dark.</summary>
    public void Draw(List<SceneObject> vehicles, in CameraView view, float sunStrength)
    {
        if (vehicles.Count == 0) return;
        EnsureTexture();
        if (texture.Id == 0) return;
        float opacity = DimOpacity + (DayOpacity - DimOpacity) * Math.Clamp(sunStrength, 0f, 1f);
        byte alpha = (byte)(255f * opacity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, alpha);
        for (int i = 0; i < vehicles.Count; i++)
        {
            var root = vehicles[i];
            var body = LargestBody(root);
            if (body is null) continue;
            var mesh = body.Mesh!;
            var world = body.Transform.LocalToWorld;
            var rootWorld = root.Transform.LocalToWorld;
            var up = Vector3.Normalize(new Vector3(rootWorld.M21, rootWorld.M22, rootWorld.M23));
            var origin = rootWorld.Translation;
            var min = mesh.BoundsMin;
            var max = mesh.BoundsMax;
            var mid = (min + max) * 0.5f;
            var half = (max - min) * (0.5f * Spread);
            var centre = OnBase(Vector3.Transform(new Vector3(mid.X, min.Y, mid.Z), world), origin, up);
            if (!view.Sees(centre, MathF.Max(half.X, half.Z))) continue;
            Corner(0f, 0f, new Vector3(mid.X - half.X, min.Y, mid.Z - half.Z), world, origin, up);
            Corner(1f, 0f, new Vector3(mid.X + half.X, min.Y, mid.Z - half.Z), world, origin, up);
            Corner(1f, 1f, new Vector3(mid.X + half.X, min.Y, mid.Z + half.Z), world, origin, up);
            Corner(0f, 1f, new Vector3(mid.X - half.X, min.Y, mid.Z + half.Z), world, origin, up);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(float u, float v, Vector3 local, in Matrix4x4 world, Vector3 origin, Vector3 up)
    {
        var p = OnBase(Vector3.Transform(local, world), origin, up);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // Down (or up) along the vehicle's own up to the plane of its base, the level of its tyres' contact.
    private static Vector3 OnBase(Vector3 p, Vector3 origin, Vector3 up) => p - up * (Vector3.Dot(p - origin, up) - Lift);

    /// <summary>The renderer on the vehicle or one of its direct children with the widest footprint: its body, not a wheel.</summary>
    private static MeshRenderer? LargestBody(SceneObject root)
    {
        MeshRenderer? best = Footprint(root.GetComponent<MeshRenderer>(), null);
        for (int i = 0; i < root.ChildCount; i++) best = Footprint(root.GetChild(i).GetComponent<MeshRenderer>(), best);
        return best;
    }

    private static MeshRenderer? Footprint(MeshRenderer? candidate, MeshRenderer? best)
    {
        if (candidate?.Mesh is null || candidate.Mesh.VertexCount == 0 || !candidate.Enabled) return best;
        return best is null || Area(candidate.Mesh) > Area(best.Mesh!) ? candidate : best;
    }

    private static float Area(Hauler.Engine.Rendering.Mesh mesh) =>
        (mesh.BoundsMax.X - mesh.BoundsMin.X) * (mesh.BoundsMax.Z - mesh.BoundsMin.Z);

    private void EnsureTexture()
    {
        if (texture.Id != 0) return;
        // A rounded rectangle that darkens smoothly toward its middle, so a long trailer's
        // shadow is long, not an oval.
        var image = Raylib.GenImageColor(TextureSize, TextureSize, new Color(0, 0, 0, 0));
        var pixels = (Color*)image.Data;
        for (int y = 0; y < TextureSize; y++)
            for (int x = 0; x < TextureSize; x++)
            {
                float dx = MathF.Abs((x + 0.5f) / TextureSize * 2f - 1f), dy = MathF.Abs((y + 0.5f) / TextureSize * 2f - 1f);
                float d = MathF.Pow(MathF.Pow(dx, 4f) + MathF.Pow(dy, 4f), 0.25f);
                float a = Math.Clamp((1f - d) / 0.45f, 0f, 1f);
                a = a * a * (3f - 2f * a);
                pixels[y * TextureSize + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(255f * a));
            }
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
    }
}
