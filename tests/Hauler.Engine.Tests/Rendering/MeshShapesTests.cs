/*
 * Builds closed solids with MeshBuilder and checks the finished meshes: which way faces and
 * normals look, size, edge colours and texture coordinates. Build turns a name from Solids into a
 * filled builder and a point inside the solid, and the theory tests each triangle against that
 * point. The point is worked out by hand from the numbers that shape the solid, so the two must
 * change together. The two facts build their own meshes.
 */
using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Tests.Rendering;

public sealed class MeshShapesTests
{
    private static readonly ColorRgba Paint = new(200, 40, 30);

    // Closed convex solids and where their middle is: every face must look away from it, or the
    // renderer culls it and the part shows a hole.
    public static TheoryData<string> Solids() => new() { "bevel box", "turned bevel box", "extrusion clockwise", "extrusion anticlockwise", "lathe", "flat lathe", "mudguard arc", "mirrored copy" };

    /// <summary>
    /// A name without a case of its own falls to the mirrored copy, so a new solid needs both a
    /// name in Solids and a case here.
    /// </summary>
    private static (MeshBuilder Builder, Vector3 Middle) Build(string solid)
    {
        var mb = new MeshBuilder();
        var at = new Vector3(1f, 2f, -3f);
        Vector2[] cab = [new(0f, 0f), new(2f, 0f), new(2f, 1.5f), new(1.6f, 2.6f), new(0f, 2.8f)];
        switch (solid)
        {
            case "bevel box": mb.BevelBox(at, new Vector3(2.5f, 1f, 4f), 0.1f, Paint); return (mb, at);
            case "turned bevel box": mb.BevelBox(at, new Vector3(0.3f, 2f, 1f), 0.05f, Paint, Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f)); return (mb, at);
            case "extrusion clockwise":
                // The profile's first coordinate runs along Z and its second along Y, while the
                // extrusion runs along X; a profile from 0 to 2 therefore has its middle at Z 1.
                // The points of cab run anticlockwise, so reversing them gives the clockwise case.
                mb.Extrude(cab.Reverse().ToArray(), -1.2f, 1.2f, 0.08f, Paint);
                return (mb, new Vector3(0f, 1.3f, 1f));
            case "extrusion anticlockwise":
                mb.Extrude(cab, -1.2f, 1.2f, 0.08f, Paint, origin: at);
                return (mb, at + new Vector3(0f, 1.3f, 1f));
            case "lathe":
            case "flat lathe":
                // A capsule-like tank: closed at both ends on the axis.
                LathePoint[] tank = [new(0f, -1f), new(0.8f, -0.9f), new(1f, -0.5f), new(1f, 0.5f), new(0.8f, 0.9f), new(0f, 1f)];
                mb.Lathe(at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), tank, 12, Paint, smooth: solid == "lathe");
                return (mb, at);
            case "mudguard arc":
                // A short, thick arc of a ring is near enough convex to judge from its middle.
                LathePoint[] section = [new(0.6f, -0.25f), new(0.7f, -0.25f), new(0.7f, 0.25f), new(0.6f, 0.25f), new(0.6f, -0.25f)];
                // The arc starts at 1 radian and sweeps 0.5, so its middle is at 1.25, and 0.65 is
                // halfway between the radii 0.6 and 0.7. The section repeats its first point to
                // close the loop.
                mb.Lathe(Vector3.Zero, Quaternion.Identity, section, 3, Paint, 1f, 0.5f);
                return (mb, new Vector3(MathF.Cos(1.25f), 0f, MathF.Sin(1.25f)) * 0.65f);
            default:
                var right = new MeshBuilder().BevelBox(new Vector3(1.5f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), 0.05f, Paint);
                // Scaling X by -1 reverses the winding of each triangle, so Append has to turn it
                // back for the faces to look outward.
                mb.Append(right, Matrix4x4.CreateScale(-1f, 1f, 1f));
                return (mb, new Vector3(-1.5f, 1f, 0f));
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_face_of_a_solid_looks_outward_and_its_normals_agree(string solid)
    {
        var (builder, middle) = Build(solid);
        var mesh = builder.Build(solid);

        // An empty mesh would skip the loop below and pass.
        Assert.True(mesh.TriangleCount > 8);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int i = mesh.Indices[t], j = mesh.Indices[t + 1], k = mesh.Indices[t + 2];
            var a = mesh.Positions[i];
            var face = Vector3.Cross(mesh.Positions[j] - a, mesh.Positions[k] - a);
            // The cross product is twice the triangle's area in length, so this skips slivers
            // under about 0.000005, whose direction is mostly rounding error.
            if (face.LengthSquared() < 1e-10f) continue;
            var centre = (a + mesh.Positions[j] + mesh.Positions[k]) / 3f;
            Assert.True(Vector3.Dot(face, centre - middle) > 0f, $"{solid}: triangle {t / 3} faces inward");
            foreach (int v in new[] { i, j, k })
                Assert.True(Vector3.Dot(mesh.Normals[v], face) > 0f, $"{solid}: a normal of triangle {t / 3} disagrees with its winding");
        }
    }

    [Fact]
    public void A_bevelled_box_keeps_its_size_and_an_extrusion_gives_each_edge_its_colour()
    {
        var box = new MeshBuilder().BevelBox(Vector3.Zero, new Vector3(2f, 1f, 3f), 0.2f, Paint).Build("box");
        Assert.Equal(new Vector3(-1f, -0.5f, -1.5f), box.BoundsMin);
        Assert.Equal(new Vector3(1f, 0.5f, 1.5f), box.BoundsMax);

        // A block whose top is the headliner colour: the top faces, bevels included, take it whichever way round the profile runs.
        var liner = new ColorRgba(90, 90, 80);
        foreach (var profile in new[] { new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }, [new(0, 1), new(1, 1), new(1, 0), new(0, 0)] })
        {
            bool clockwise = profile[0].Y > 0;
            // Edge i runs from point i to the next one: the top, at Y 1, is edge 2 in the first
            // profile and edge 0 in the reversed one.
            ColorRgba[] edges = clockwise ? [liner, Paint, Paint, Paint] : [Paint, Paint, liner, Paint];
            var block = new MeshBuilder().Extrude(profile, -1f, 1f, 0.1f, Paint, edges).Build("block");
            for (int v = 0; v < block.VertexCount; v++)
            {
                bool top = block.Normals[v].Y > 0.3f;
                if (MathF.Abs(block.Normals[v].X) > 0.9f) continue;
                Assert.Equal(top ? liner : Paint, block.Colors[v]);
            }
        }
    }

    [Fact]
    public void A_lathe_wraps_its_texture_round_and_maps_rows_from_the_profile()
    {
        LathePoint[] band = [new(0.5f, -0.2f, 0.1f), new(0.5f, 0.2f, 0.9f)];
        var tyre = new MeshBuilder().Lathe(Vector3.Zero, Quaternion.Identity, band, 16, Paint, uTiles: 16f).Build("tyre");

        Assert.Equal(32, tyre.TriangleCount);
        Assert.Equal(0f, tyre.Uvs.Min(u => u.X), 4);
        // U reaches 16 instead of going back to 0, so the seam needs two vertices in the same
        // place, one with each value.
        Assert.Equal(16f, tyre.Uvs.Max(u => u.X), 4);
        Assert.All(tyre.Uvs, u => Assert.True(MathF.Abs(u.Y - 0.1f) < 1e-4f || MathF.Abs(u.Y - 0.9f) < 1e-4f));
        Assert.All(tyre.Positions, p => Assert.Equal(0.5f, new Vector2(p.X, p.Z).Length(), 3));
    }
}
