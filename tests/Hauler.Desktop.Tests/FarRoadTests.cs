using System.Numerics;
using Hauler.Desktop.Rendering;
using Hauler.Engine;
using Hauler.Engine.Device;
using Hauler.Engine.Rendering;
using Hauler.Engine.Storage;
using Hauler.Game.Content.World;

namespace Hauler.Desktop.Tests;

public class FarRoadTests
{
    // A winding road riding on rolling hills as a level's does (its control points a little over
    // the ground), crossing the tile grid at every angle, with the ground cut to it (a drive
    // level's 6 m cells).
    private static float Hills(float x, float z) => 4f * MathF.Sin(x * 0.02f + 0.4f) * MathF.Cos(z * 0.017f) + 0.015f * z;

    private static readonly Lazy<(MeshRenderer Road, MeshRenderer Ground, Terrain Terrain, RoadPath Path)> Land = new(() =>
    {
        _ = new GameRuntime(new PrefsStore(), new DeviceInfo("test", 4096)) { Headless = true };
        Vector3 OnHills(float x, float z) => new(x, Hills(x, z) + 0.3f, z);
        var path = new RoadPath([OnHills(-420f, -400f), OnHills(-130f, -250f), OnHills(60f, 40f), OnHills(-80f, 250f), OnHills(210f, 380f), OnHills(390f, 170f)], 8f);
        var terrain = new TerrainBuilder(new Vector3(-600f, 0f, -600f), 1200f, 200) { Height = Hills }.AddRoad(path).Build();
        var road = RoadBuilder.Build(path, ground: terrain);
        return (road.GetComponent<MeshRenderer>()!, terrain.Object.GetComponent<MeshRenderer>()!, terrain, path);
    });

    private static float FlatArea(Vector3 a, Vector3 b, Vector3 c) => MathF.Abs(Vector3.Cross(b - a, c - a).Y) / 2f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Cut_on_the_window_s_tiles_the_far_tarmac_covers_each_square_just_as_the_near_tarmac_does(int factor)
    {
        var renderer = Land.Value.Road;
        var near = renderer.Mesh!;
        var far = renderer.FarMesh!;
        var tiler = new MeshTiler();
        float size = MeshTiler.BaseTileSize * factor;

        Dictionary<(int, int), float> TarmacBySquare(Mesh mesh)
        {
            tiler.Split(mesh.Positions, mesh.Indices, size);
            var areas = new Dictionary<(int, int), float>();
            for (int tile = 0; tile < tiler.TileCount; tile++)
                foreach (var (a, b, c, colour) in MeshTriangles.In(mesh, tiler.Indices, tiler.TileStarts[tile], tiler.TileStarts[tile + 1]))
                    if (colour == WorldColors.Tarmac)
                        areas[tiler.TileCells[tile]] = areas.GetValueOrDefault(tiler.TileCells[tile]) + FlatArea(a, b, c);
            return areas;
        }

        var nearAreas = TarmacBySquare(near);
        var farAreas = TarmacBySquare(far);
        Assert.True(nearAreas.Count > 8 * factor / factor, $"the road should cross many squares, not {nearAreas.Count}");
        Assert.Equal(nearAreas.Keys.OrderBy(k => k), farAreas.Keys.OrderBy(k => k));
        // Where a far square meets a near one the two leave neither a gap nor an overlap: each
        // square holds the same tarmac, to within the chords' bulge round the bends.
        foreach (var (square, area) in nearAreas)
            Assert.True(MathF.Abs(farAreas[square] - area) <= area * 0.002f + 0.5f, $"square {square}: far tarmac {farAreas[square]} m² against near {area} m²");
    }

    [Fact]
    public void The_far_tarmac_joins_the_near_road_s_edges_and_costs_a_fraction_of_its_triangles()
    {
        var renderer = Land.Value.Road;
        var near = renderer.Mesh!;
        var far = renderer.FarMesh!;
        Assert.Equal(RoadBuilder.FarRoadDistance, renderer.FarDistance);
        // Drawn far before the ground is, so a near road never stands on shallow skirts over far ground.
        Assert.True(renderer.FarDistance < TerrainBuilder.FarGroundDistance);
        Assert.True(far.TriangleCount * 3 <= near.TriangleCount, $"far {far.TriangleCount} triangles against near {near.TriangleCount}");

        var edges = new HashSet<Vector3>();
        for (int t = 0; t < near.Indices.Length; t++)
            if (near.Colors[near.Indices[t]] == WorldColors.Tarmac) edges.Add(near.Positions[near.Indices[t]]);
        for (int t = 0; t < far.Indices.Length; t++)
            if (far.Colors[far.Indices[t]] == WorldColors.Tarmac)
                Assert.Contains(far.Positions[far.Indices[t]], edges);
    }

    [Fact]
    public void The_far_road_lies_on_the_far_ground_and_its_skirts_reach_under_both_grounds()
    {
        var (road, ground, terrain, path) = Land.Value;
        var farGround = ground.FarMesh!;
        var buckets = new Dictionary<(int, int), List<(Vector3, Vector3, Vector3)>>();
        for (int t = 0; t < farGround.Indices.Length; t += 3)
        {
            var a = farGround.Positions[farGround.Indices[t]];
            var b = farGround.Positions[farGround.Indices[t + 1]];
            var c = farGround.Positions[farGround.Indices[t + 2]];
            if (MathF.Abs(Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y) < 0.2f) continue;
            for (int i = (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)) / 20f); i <= (int)MathF.Floor(MathF.Max(a.X, MathF.Max(b.X, c.X)) / 20f); i++)
                for (int j = (int)MathF.Floor(MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) / 20f); j <= (int)MathF.Floor(MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) / 20f); j++)
                {
                    if (!buckets.TryGetValue((i, j), out var list)) buckets[(i, j)] = list = new();
                    list.Add((a, b, c));
                }
        }
        float FarGroundAt(float x, float z)
        {
            foreach (var (a, b, c) in buckets[((int)MathF.Floor(x / 20f), (int)MathF.Floor(z / 20f))])
            {
                float det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
                float wa = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / det;
                float wb = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / det;
                if (wa >= -1e-4f && wb >= -1e-4f && 1f - wa - wb >= -1e-4f) return wa * a.Y + wb * b.Y + (1f - wa - wb) * c.Y;
            }
            throw new InvalidOperationException($"no far ground at ({x}, {z})");
        }

        var far = road.FarMesh!;
        float lowestTarmac = float.MaxValue, highestFoot = float.MinValue, offRoad = 0f;
        for (int t = 0; t < far.Indices.Length; t += 3)
        {
            var tri = new[] { far.Positions[far.Indices[t]], far.Positions[far.Indices[t + 1]], far.Positions[far.Indices[t + 2]] };
            if (far.Colors[far.Indices[t]] == WorldColors.Tarmac)
            {
                // Corners and middle of each piece of tarmac keep to the road's own height and stand
                // clear of the far ground (or, at a cutting's edge, where the fine ground's cells
                // climb over the road's edge, no deeper in it than the road is in the fine ground).
                foreach (var p in tri.Append((tri[0] + tri[1] + tri[2]) / 3f))
                {
                    path.FlatDistanceTo(p.X, p.Z, out float roadHeight, out _);
                    offRoad = MathF.Max(offRoad, MathF.Abs(p.Y - roadHeight));
                    lowestTarmac = MathF.Min(lowestTarmac, p.Y - FarGroundAt(p.X, p.Z) - MathF.Min(0f, roadHeight - terrain.HeightAt(p.X, p.Z)));
                }
                continue;
            }
            // A skirt's foot is its two lower corners: buried in the far ground and the fine one alike.
            float top = tri.Max(p => p.Y);
            foreach (var p in tri.Where(p => p.Y <= top - RoadBuilder.FarSkirtDrop + 1e-3f))
                highestFoot = MathF.Max(highestFoot, p.Y - MathF.Min(FarGroundAt(p.X, p.Z), terrain.HeightAt(p.X, p.Z)));
        }
        Assert.True(offRoad < 0.05f, $"the far road strays {offRoad} m off the road's height");
        Assert.True(lowestTarmac >= -0.01f, $"the far road dips {-lowestTarmac} m into the far ground");
        Assert.True(highestFoot < 0f, $"a far skirt's foot stands {highestFoot} m over the ground");
    }
}
