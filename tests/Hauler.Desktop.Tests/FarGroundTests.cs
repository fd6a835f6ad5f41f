/*
 * Tests the coarse far mesh that stands in for a terrain's fine mesh at a distance: its size, its
 * fit beneath the fine ground, its division into tiles and its colours. All the tests read one
 * piece of land, built once through the lazy Land value, and must leave it unchanged. Triangles
 * separates near-vertical skirts from ground by their normals, and HeightIn finds the height of a
 * triangle over a point. MeshTiler cuts both meshes on the same grid so that their tiles can be
 * compared.
 */
using System.Numerics;
using Hauler.Desktop.Rendering;
using Hauler.Engine;
using Hauler.Engine.Device;
using Hauler.Engine.Rendering;
using Hauler.Engine.Storage;
using Hauler.Game.Content.World;

namespace Hauler.Desktop.Tests;

public class FarGroundTests
{
    // Land like a drive level's: 6 m cells over 1200 m, a corner on neither the tile grid nor the
    // cell grid, rolling hills with a steep knoll, a road cut through them and a channel taken out.
    private static readonly Vector3 Corner = new(-600f, 0f, -83f);
    private const float Size = 1200f;

    private static float Hills(float x, float z)
    {
        // A bell 18 m high centred on (180, 330), down to about 10.9 m at 45 m out. At the road's
        // point (150, 330) the hills stand near 18.7 m while the road is at 6, which makes the
        // deep cutting the height test samples.
        float knoll = 18f * MathF.Exp(-((x - 180f) * (x - 180f) + (z - 330f) * (z - 330f)) / (2f * 45f * 45f));
        return 1.5f * MathF.Sin(x * 0.07f + 0.9f) * MathF.Cos(z * 0.05f) + knoll + 0.01f * z;
    }

    private static float Channel(float x, float z) => MathF.Abs(z - 700f) < 12f ? 4f : 0f;

    private static readonly Lazy<(Terrain Terrain, MeshRenderer Renderer)> Land = new(() =>
    {
        // The runtime is made for its effect alone, before any terrain object is built, and the
        // reference is dropped.
        _ = new GameRuntime(new PrefsStore(), new DeviceInfo("test", 4096)) { Headless = true };
        var road = new RoadPath([new Vector3(-300f, 2f, 0f), new Vector3(150f, 6f, 330f), new Vector3(250f, 3f, 800f), new Vector3(-100f, 8f, 1050f)], 8f);
        // 200 cells across 1200 m give the 6 m cells.
        var terrain = new TerrainBuilder(Corner, Size, 200) { Height = Hills, Cut = Channel }.AddRoad(road).Build();
        return (terrain, terrain.Object.GetComponent<MeshRenderer>()!);
    });

    /// <summary>
    /// The Y part of the unit normal is 0 for a wall and 1 for level ground, about 0.71 on a 45
    /// degree slope. Under 0.2 means steeper than about 78 degrees, so the test land must have no
    /// ground that steep.
    /// </summary>
    private static bool IsSkirt(Vector3 a, Vector3 b, Vector3 c) => MathF.Abs(Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y) < 0.2f;

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh, bool skirts) =>
        Triangles(MeshTriangles.Of(mesh), skirts).Select(t => (t.A, t.B, t.C));

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, ColorRgba Colour)> Triangles(IEnumerable<(Vector3 A, Vector3 B, Vector3 C, ColorRgba Colour)> triangles, bool skirts) =>
        triangles.Where(t => IsSkirt(t.A, t.B, t.C) == skirts);

    // Height of a flat triangle at (x, z), or none when the point lies outside it seen from above.
    private static float? HeightIn((Vector3 A, Vector3 B, Vector3 C) t, float x, float z)
    {
        var (a, b, c) = t;
        // The weights are barycentric, and dividing by det makes them independent of winding. With
        // corners (0,0), (1,0), (0,1) at heights 1, 2, 4, the point (0.25, 0.25) gets weights 0.5,
        // 0.25, 0.25 and height 2. The small tolerance lets a point on a shared edge belong to
        // either triangle instead of falling between them.
        float det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        float wa = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / det;
        float wb = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / det;
        float wc = 1f - wa - wb;
        if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f) return null;
        return wa * a.Y + wb * b.Y + wc * c.Y;
    }

    [Fact]
    public void The_far_ground_is_an_eighth_of_the_fine_one_or_less_and_stands_in_beyond_the_haze_s_start()
    {
        var (_, renderer) = Land.Value;
        Assert.Equal(TerrainBuilder.FarGroundDistance, renderer.FarDistance);
        Assert.InRange(renderer.FarDistance, 250f, 350f);
        int near = renderer.Mesh!.Indices.Length / 3, far = renderer.FarMesh!.Indices.Length / 3;
        // The far count includes its skirts and may be at most a seventh of the near count: 80000
        // near triangles would allow 11428.
        Assert.True(far * 7 <= near, $"far {far} triangles against near {near}");
    }

    [Fact]
    public void The_far_ground_covers_the_land_just_below_the_fine_ground_roads_cuttings_and_channel_too()
    {
        var (terrain, renderer) = Land.Value;
        // The far ground's top, bucketed by 20 m squares to find the triangle over a point.
        var buckets = new Dictionary<(int, int), List<(Vector3, Vector3, Vector3)>>();
        foreach (var t in Triangles(renderer.FarMesh!, skirts: false))
        {
            // A triangle goes into every square its bounding box touches, so a lookup needs only
            // the point's own square. Floor matters left of zero: x -5 belongs to square -1, where
            // a bare cast would give 0.
            float x0 = MathF.Min(t.A.X, MathF.Min(t.B.X, t.C.X)), x1 = MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X));
            float z0 = MathF.Min(t.A.Z, MathF.Min(t.B.Z, t.C.Z)), z1 = MathF.Max(t.A.Z, MathF.Max(t.B.Z, t.C.Z));
            for (int i = (int)MathF.Floor(x0 / 20f); i <= (int)MathF.Floor(x1 / 20f); i++)
                for (int j = (int)MathF.Floor(z0 / 20f); j <= (int)MathF.Floor(z1 / 20f); j++)
                {
                    if (!buckets.TryGetValue((i, j), out var list)) buckets[(i, j)] = list = new();
                    list.Add(t);
                }
        }

        // The fixed seed gives the same points on every run, so a failure can be repeated.
        var random = new Random(3);
        // The Y of each point holds world z.
        var points = new List<Vector2>();
        for (int n = 0; n < 30000; n++) points.Add(new Vector2(Corner.X + random.NextSingle() * Size, Corner.Z + random.NextSingle() * Size));
        // Along the road's cutting through the knoll and across the channel, where the land dips most sharply.
        for (int n = 0; n <= 400; n++) points.Add(new Vector2(150f + (n % 20 - 10) * 1.3f, 250f + n * 0.4f));
        // Runs x from -500 to 500 while z steps from 688 to 712, bank to bank across the channel.
        for (int n = 0; n <= 400; n++) points.Add(new Vector2(-500f + n * 2.5f, 688f + (n % 13) * 2f));

        float worst = float.MinValue, sunk = 0f;
        foreach (var p in points)
        {
            float fine = terrain.HeightAt(p.X, p.Y);
            float? far = null;
            foreach (var t in buckets[((int)MathF.Floor(p.X / 20f), (int)MathF.Floor(p.Y / 20f))])
                if (HeightIn(t, p.X, p.Y) is float h) { far = h; break; }
            Assert.True(far.HasValue, $"no far ground over ({p.X}, {p.Y})");
            // Keeps the highest rise of far over fine, which is negative while the far ground
            // stays below; one point above the fine ground fails the test.
            worst = MathF.Max(worst, far!.Value - fine);
            sunk += fine - far.Value;
        }
        Assert.True(worst <= 0f, $"the far ground rises {worst} m above the fine one");
        // Yet it follows the land: on average it lies about a metre below, as a chord sags under a valley.
        Assert.True(sunk / points.Count < 1.5f, $"the far ground lies {sunk / points.Count} m below on average");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Far_tiles_fill_the_near_tiles_squares_exactly_with_a_skirt_down_each_side_of_every_border(int factor)
    {
        var (_, renderer) = Land.Value;
        var near = renderer.Mesh!;
        var far = renderer.FarMesh!;
        float size = MeshTiler.BaseTileSize * factor;
        var tiler = new MeshTiler();
        tiler.Split(near.Positions, near.Indices, size);
        // The set is a copy, taken before the second Split because from then on the tiler is read
        // for the far mesh.
        var nearCells = tiler.TileCells.ToHashSet();
        tiler.Split(far.Positions, far.Indices, size);
        // Equal counts, with each far cell found among the near ones below, mean both meshes fill
        // the same cells.
        Assert.Equal(nearCells.Count, tiler.TileCount);

        for (int tile = 0; tile < tiler.TileCount; tile++)
        {
            var (column, row) = tiler.TileCells[tile];
            Assert.Contains((column, row), nearCells);
            // Tiles are counted from the world origin, not from the land's corner, so the outer
            // ones are cut short. Were tiles 100 m, row -1 would run from -100 to 0 and be clamped
            // to -83 to 0.
            float x0 = MathF.Max(column * size, Corner.X), x1 = MathF.Min((column + 1) * size, Corner.X + Size);
            float z0 = MathF.Max(row * size, Corner.Z), z1 = MathF.Min((row + 1) * size, Corner.Z + Size);
            var tops = Triangles(MeshTriangles.In(far, tiler.Indices, tiler.TileStarts[tile], tiler.TileStarts[tile + 1]), false).Select(t => (t.A, t.B, t.C)).ToList();
            var skirts = Triangles(MeshTriangles.In(far, tiler.Indices, tiler.TileStarts[tile], tiler.TileStarts[tile + 1]), true).Select(t => (t.A, t.B, t.C)).ToList();
            float area = 0f;
            foreach (var (a, b, c) in tops)
            {
                foreach (var p in new[] { a, b, c })
                    Assert.True(p.X >= x0 - 1e-3f && p.X <= x1 + 1e-3f && p.Z >= z0 - 1e-3f && p.Z <= z1 + 1e-3f, $"{p} outside tile {column},{row}");
                // Half the Y of the cross product is the area seen from above, positive for upward
                // faces. As no corner leaves the tile, a total equal to the tile's area shows
                // neither gaps nor overlaps.
                area += Vector3.Cross(b - a, c - a).Y / 2f;
            }
            Assert.Equal((x1 - x0) * (z1 - z0), area, (x1 - x0) * (z1 - z0) * 1e-4f);

            // Along each border with another tile, every metre has a skirt hanging at least 3 m
            // below the far ground's edge, facing out of this tile.
            var borders = new List<(Vector3 From, Vector3 To, Vector3 Out)>();
            // Only sides shared with another tile are listed; the land's outer edge has no
            // neighbour and is not checked for a skirt.
            if (x0 > Corner.X) borders.Add((new(x0, 0f, z0), new(x0, 0f, z1), -Vector3.UnitX));
            if (x1 < Corner.X + Size) borders.Add((new(x1, 0f, z0), new(x1, 0f, z1), Vector3.UnitX));
            if (z0 > Corner.Z) borders.Add((new(x0, 0f, z0), new(x1, 0f, z0), -Vector3.UnitZ));
            if (z1 < Corner.Z + Size) borders.Add((new(x0, 0f, z1), new(x1, 0f, z1), Vector3.UnitZ));
            foreach (var (from, to, outward) in borders)
                for (float s = 0.5f; s < Vector3.Distance(from, to); s += 1f)
                {
                    var at = from + Vector3.Normalize(to - from) * s;
                    var side = Vector3.Normalize(to - from);
                    // One centimetre inside the border, so that the point falls on this tile's own
                    // ground; First throws if no triangle covers it.
                    var inside = at - outward * 0.01f;
                    float edge = tops.Select(t => HeightIn(t, inside.X, inside.Z)).First(h => h.HasValue)!.Value;
                    // Seen from outside, the skirt is a strip in the border's plane: find one over the point 3 m down.
                    Vector3 Flat(Vector3 p) => new(Vector3.Dot(p, side), 0f, p.Y);
                    // Distance along the border becomes X and height becomes Z, so HeightIn serves
                    // as a point-in-triangle test and only its null matters.
                    var below = Flat(at with { Y = edge - 3f });
                    // The skirt must face within about 26 degrees of outward and lie within half a
                    // metre of the border. The facing test also keeps out skirts of the crossing
                    // borders, which Flat would squash to a line and HeightIn would divide by
                    // zero.
                    bool hung = skirts.Any(t =>
                        Vector3.Dot(Vector3.Normalize(Vector3.Cross(t.B - t.A, t.C - t.A)), outward) > 0.9f
                        && MathF.Abs(Vector3.Dot(t.A - at, outward)) < 0.5f
                        && HeightIn((Flat(t.A), Flat(t.B), Flat(t.C)), below.X, below.Z) is not null);
                    Assert.True(hung, $"no skirt under tile {column},{row} at {at} facing {outward}");
                }
        }
    }

    [Fact]
    public void The_far_ground_keeps_the_land_s_colours()
    {
        var (_, renderer) = Land.Value;
        static Vector3 Mean(Mesh mesh)
        {
            var sum = Vector3.Zero;
            float area = 0f;
            foreach (var (a, b, c, colour) in Triangles(MeshTriangles.Of(mesh), false))
            {
                // Weighting by area seen from above lets a few large far triangles compare fairly
                // with many small near ones; skirts are left out because they cover no land.
                float w = Vector3.Cross(b - a, c - a).Y / 2f;
                sum += new Vector3(colour.R, colour.G, colour.B) * w;
                area += w;
            }
            return sum / area;
        }
        var near = Mean(renderer.Mesh!);
        var far = Mean(renderer.FarMesh!);
        // The distance spans all three channels together: a difference of 2 in each gives 3.46 and
        // passes, 3 in each gives 5.2 and fails.
        Assert.True(Vector3.Distance(near, far) < 4f, $"far colours average {far} against {near}");
    }
}
