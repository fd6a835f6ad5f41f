/*
 * Checks NavMesh on small GridGround maps: path search, snapping a point onto the mesh, and
 * reading ground height. CalculatePath fills a NavMeshPath given by the caller and returns whether
 * the destination was reached, so the tests look at the return value, the status and the corners
 * together. Corners include the start and the end, which makes a straight path two corners and
 * adds one for a bend. The meshes also keep data between searches, so some tests compare repeated
 * questions with answers found without that help.
 */
using System.Numerics;
using Hauler.Engine.Navigation;

namespace Hauler.Engine.Tests.Navigation;

public sealed class NavMeshTests
{
    /// <summary>
    /// Side of a cell in metres: cell n covers 2n to 2n + 2, so a map condition such as x &lt; 4
    /// means 0 to 8 m.
    /// </summary>
    private const float Cell = 2f;

    [Fact]
    public void Open_ground_gives_a_straight_two_corner_path()
    {
        var mesh = GridGround.Build(50, 50, Cell, (_, _) => true);
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(3, 0, 3), new Vector3(91, 0, 77), path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(new Vector3(3, 0, 3), path[0]);
        Assert.Equal(new Vector3(91, 0, 77), path[1]);
    }

    [Fact]
    public void A_path_goes_round_an_obstacle_by_its_corners_without_cutting_through()
    {
        // A 40 m x 20 m block in the middle of a 100 m square.
        static bool Blocked(int x, int z) => x >= 15 && x < 35 && z >= 20 && z < 30;
        var mesh = GridGround.Build(50, 50, Cell, (x, z) => !Blocked(x, z));
        var path = new NavMeshPath();
        var from = new Vector3(50, 0, 10);
        var to = new Vector3(52, 0, 90);

        Assert.True(mesh.CalculatePath(from, to, path));

        // Start, two corners of the block and the end. Passing on either side is accepted, since
        // the test does not say which way round is taken.
        Assert.Equal(4, path.CornerCount);
        var corners = path.Corners.ToArray();
        // It turns at two corners of the block on the same side.
        Assert.Contains(corners, c => Vector3.Distance(c, new Vector3(30, 0, 40)) < 0.01f || Vector3.Distance(c, new Vector3(70, 0, 40)) < 0.01f);
        for (int i = 1; i < corners.Length; i++)
            for (float t = 0.05f; t < 1f; t += 0.05f)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], t);
                // The block is shrunk by 1 cm on all sides, because a correct path touches its
                // corners and may run along its edge.
                bool inside = p.X > 30.01f && p.X < 69.99f && p.Z > 40.01f && p.Z < 59.99f;
                Assert.False(inside, $"segment {i} passes through the block at {p}");
            }
        float straight = Vector3.Distance(from, to);
        // The straight line is about 80 m and the way round about 91 m, well under the limit of
        // 120 m.
        Assert.InRange(path.Length, straight, straight * 1.5f);
    }

    /// <summary>
    /// The count is the number of bends plus start and end: one bend in L gives 3, two in U give 4.
    /// In S the destination lies in the middle corridor, so only the two bends on the east side are
    /// passed.
    /// </summary>
    [Theory]
    [InlineData("L", 3)]
    [InlineData("U", 4)]
    [InlineData("S", 4)]
    public void Winding_corridors_turn_once_per_bend(string shape, int corners)
    {
        // 4-cell-wide corridors on a 30 x 30 cell map.
        Func<int, int, bool> open = shape switch
        {
            "L" => (x, z) => x < 4 || z >= 26,
            "U" => (x, z) => x < 4 || z >= 26 || x >= 26,
            _ => (x, z) => z < 4 || (x >= 26 && z < 17) || (z >= 13 && z < 17) || (x < 4 && z >= 13),
        };
        var mesh = GridGround.Build(30, 30, Cell, open);
        var (from, to) = shape switch
        {
            "L" => (new Vector3(4, 0, 2), new Vector3(58, 0, 56)),
            "U" => (new Vector3(4, 0, 2), new Vector3(56, 0, 2)),
            _ => (new Vector3(2, 0, 4), new Vector3(4, 0, 33)),
        };
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(from, to, path));
        Assert.Equal(corners, path.CornerCount);
    }

    [Theory]
    [InlineData("U")]
    [InlineData("S")]
    [InlineData("field")]
    public void Asking_again_from_further_along_gives_the_route_a_fresh_search_gives(string shape)
    {
        Func<int, int, bool> open = shape switch
        {
            "U" => (x, z) => x < 4 || z >= 26 || x >= 26,
            "S" => (x, z) => z < 4 || (x >= 26 && z < 17) || (z >= 13 && z < 17) || (x < 4 && z >= 13),
            _ => (_, _) => true,
        };
        // The field has no walls; its route bends only because the ground off the road costs five
        // times as much.
        Func<Vector3, float>? cost = shape == "field" ? c => c.X < 8f || c.Z > 52f ? 1f : 5f : null;
        var mesh = GridGround.Build(30, 30, Cell, open, cost: cost);
        var (from, to) = shape switch
        {
            "U" => (new Vector3(4, 0, 2), new Vector3(56, 0, 2)),
            "S" => (new Vector3(2, 0, 4), new Vector3(4, 0, 33)),
            _ => (new Vector3(4, 0, 2), new Vector3(58, 0, 56)),
        };
        var route = new NavMeshPath();
        Assert.True(mesh.CalculatePath(from, to, route));
        var legs = route.Corners.ToArray();

        // Drive the route in 1.5 m steps, asking into the same path each time, as a route line does;
        // then from well off it, where nothing of the last search helps.
        var driving = new NavMeshPath();
        // The stops lie every 1.5 m along the legs, shifted by 0.4 m and 0.3 m so that they do not
        // fall exactly on the route or its corners.
        var stops = new List<Vector3>();
        for (int i = 0; i + 1 < legs.Length; i++)
            for (float d = 0f; d < Vector3.Distance(legs[i], legs[i + 1]); d += 1.5f)
                stops.Add(legs[i] + Vector3.Normalize(legs[i + 1] - legs[i]) * d + new Vector3(0.4f, 0f, 0.3f));
        stops.Add(from);
        stops.Add(new Vector3(2, 0, 50));
        foreach (var stop in stops)
        {
            // A new path object brings nothing from an earlier stop, while driving still holds the
            // previous answer when it is passed in again.
            var fresh = new NavMeshPath();
            bool reachable = mesh.CalculatePath(stop, to, fresh);
            // Compares the two results instead of expecting true, so a stop without a full path
            // would be held to the same rule.
            Assert.Equal(reachable, mesh.CalculatePath(stop, to, driving));
            Assert.Equal(fresh.Status, driving.Status);
            Assert.Equal(fresh.CornerCount, driving.CornerCount);
            // Lengths may differ by 1 percent plus 1 cm; status, corner count and both end points
            // must match exactly.
            Assert.Equal(fresh.Length, driving.Length, 0.01f * fresh.Length + 0.01f);
            Assert.Equal(fresh[0], driving[0]);
            Assert.Equal(fresh[fresh.CornerCount - 1], driving[driving.CornerCount - 1]);
        }
    }

    [Fact]
    public void Routes_to_more_destinations_than_the_mesh_keeps_asked_in_turn_are_the_routes_each_gives_alone()
    {
        // The U: destinations at the far end, at the bend, and in the middle of each arm.
        static bool Open(int x, int z) => x < 4 || z >= 26 || x >= 26;
        Vector3[] destinations = [new(56, 0, 2), new(30, 0, 56), new(4, 0, 40), new(56, 0, 30), new(2, 0, 58), new(58, 0, 58)];
        var from = new Vector3(4, 0, 2);
        var alone = destinations.Select(to =>
        {
            var path = new NavMeshPath();
            // A new mesh for each destination, so that no answer can draw on an earlier search.
            Assert.True(GridGround.Build(30, 30, Cell, Open).CalculatePath(from, to, path));
            return path.Corners.ToArray();
        }).ToArray();

        var mesh = GridGround.Build(30, 30, Cell, Open);
        var route = new NavMeshPath();
        // Going round three times brings back destinations after others have been asked in
        // between, and the corners must still equal those found alone.
        for (int round = 0; round < 3; round++)
            for (int i = 0; i < destinations.Length; i++)
            {
                Assert.True(mesh.CalculatePath(from, destinations[i], route));
                Assert.Equal(alone[i], route.Corners.ToArray());
            }
        // Six destinations were asked for, yet the number of fields held ends exactly at the
        // limit.
        Assert.Equal(NavMesh.KeptRouteFields, mesh.RouteFieldCount);
    }

    /// <summary>
    /// The return value is false, but the path is filled all the same: a caller that ignores the
    /// status would drive to the water's edge.
    /// </summary>
    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_place()
    {
        // Two islands with a 20 m gap of water between them.
        var mesh = GridGround.Build(40, 10, Cell, (x, _) => x < 15 || x >= 25);
        var path = new NavMeshPath();

        Assert.Equal(2, mesh.ComponentCount);
        Assert.False(mesh.CalculatePath(new Vector3(5, 0, 10), new Vector3(70, 0, 10), path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.True(path.CornerCount >= 2);
        var end = path[path.CornerCount - 1];
        // The near island spans x 0 to 30, so the path ends on its shore, level with the
        // destination's z of 10.
        Assert.InRange(end.X, 29.9f, 30.01f);
        Assert.InRange(end.Z, 9.9f, 10.1f);
    }

    /// <summary>
    /// At cost 1 the straight line wins with two corners. At cost 5 its 65 m or so of field count
    /// as about 325, while the road round the corner is only about 100 m long, so the route bends
    /// once.
    /// </summary>
    [Theory]
    [InlineData(1f, 2)]
    [InlineData(5f, 3)]
    public void Routes_keep_to_a_cheap_road_round_a_costly_field(float fieldCost, int corners)
    {
        // An L of road (4 cells wide) along the west and north edges of an open field.
        static bool OnRoad(Vector3 c) => c.X < 8f || c.Z > 52f;
        var mesh = GridGround.Build(30, 30, Cell, (_, _) => true, cost: c => OnRoad(c) ? 1f : fieldCost);
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(4, 0, 2), new Vector3(58, 0, 56), path));

        Assert.Equal(corners, path.CornerCount);
        // The inner edge of the road, x = 8 or z = 52, is allowed as well, because a path turns
        // right on it, where OnRoad already says no.
        foreach (var c in path.Corners) Assert.True(fieldCost == 1f || OnRoad(c) || c.X <= 8f || c.Z >= 52f, $"corner {c} in the field");
    }

    [Fact]
    public void A_start_on_the_verge_still_keeps_to_the_road_rather_than_cutting_the_field()
    {
        // A truck whose wheels stand on the field's first cell beside the road, heading for the road's far end.
        static bool OnRoad(Vector3 c) => c.X < 8f || c.Z > 52f;
        var mesh = GridGround.Build(30, 30, Cell, (_, _) => true, cost: c => OnRoad(c) ? 1f : 5f);
        var path = new NavMeshPath();

        // The start at x = 9 is 1 m inside the field, whose first cell runs from x = 8 to 10.
        Assert.True(mesh.CalculatePath(new Vector3(9, 0, 2), new Vector3(58, 0, 56), path));

        Assert.True(path.CornerCount >= 3, "the route goes round by the road, not straight over the field");
        // The first corner is skipped because the start itself stands in the field; the end is
        // left out too, so only the turns are checked.
        for (int i = 1; i < path.CornerCount - 1; i++)
            Assert.True(OnRoad(path[i]) || path[i].X <= 8f || path[i].Z >= 52f, $"corner {path[i]} in the field");
    }

    [Fact]
    public void A_start_off_the_mesh_has_no_path()
    {
        // The mesh is only 20 m square, so 500, 500 is far from it. With no start there is nothing
        // to go on: the status is Invalid with no corners, unlike the Partial path to an
        // unreachable destination.
        var mesh = GridGround.Build(10, 10, Cell, (_, _) => true);
        var path = new NavMeshPath();

        Assert.False(mesh.CalculatePath(new Vector3(500, 0, 500), new Vector3(5, 0, 5), path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Theory]
    [InlineData(10f, NavMeshPathStatus.Complete)]
    [InlineData(35f, NavMeshPathStatus.Partial)]
    public void Ramps_steeper_than_the_slope_limit_are_not_drivable(float rampDegrees, NavMeshPathStatus expected)
    {
        // Flat ground, a ramp up to a plateau, nothing else leads up there.
        float rise = MathF.Tan(rampDegrees * MathF.PI / 180f);
        float Height(float x, float z) => z < 20f ? 0f : z < 40f ? (z - 20f) * rise : 20f * rise;
        var mesh = GridGround.Build(10, 40, Cell, (_, _) => true, Height);
        var path = new NavMeshPath();

        // The return value is ignored because the status says more: Partial means the start was
        // found but the ramp does not join the plateau to it.
        mesh.CalculatePath(new Vector3(10, 0, 5), new Vector3(10, 20f * rise, 70), path);

        Assert.Equal(expected, path.Status);
    }

    [Fact]
    public void A_destination_beside_the_road_snaps_onto_it()
    {
        var mesh = GridGround.Build(50, 3, Cell, (_, _) => true);

        // The strip ends at z = 6, so this point is 14 m beside it and 3 m above, within the 25 m
        // reach. The second point is 74 m away and must not snap.
        Assert.True(mesh.SamplePosition(new Vector3(40, 3, 20), 25f, out var onRoad));
        Assert.Equal(new Vector3(40, 0, 6), onRoad);
        Assert.False(mesh.SamplePosition(new Vector3(40, 0, 80), 25f, out _));
    }

    [Fact]
    public void Ground_height_is_read_straight_under_a_point_and_the_nearer_of_two_layers_wins()
    {
        // A slope rising 0.1 m per metre east, with a flat deck 6 m up over its middle (welded nowhere).
        var slope = GridGround.Build(20, 20, Cell, (_, _) => true, (x, _) => x * 0.1f);
        // The height comes from within the triangle, not from its nearest vertex: 13.3 x 0.1 =
        // 1.33.
        Assert.True(slope.TryGetHeight(13.3f, 7.7f, 0f, out float h));
        Assert.Equal(1.33f, h, 3);
        Assert.False(slope.TryGetHeight(-5f, 7.7f, 0f, out _));

        var vertices = new List<Vector3>();
        var indices = new List<int>();
        // Adds a strip from z 0 to 40 that rises evenly from y0 at x0 to y1 at x1.
        void Quad(float y0, float y1, float x0, float x1)
        {
            int i = vertices.Count;
            vertices.AddRange([new(x0, y0, 0), new(x0, y0, 40), new(x1, y1, 40), new(x1, y1, 0)]);
            indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        Quad(0f, 4f, 0f, 40f);
        Quad(6f, 6f, 10f, 30f);
        var layered = NavMesh.Build(vertices.ToArray(), indices.ToArray());
        // At x = 20 the road is at 2 m and the deck at 6 m. The third argument picks between them:
        // 1 is nearer the road, 5.5 nearer the deck.
        Assert.True(layered.TryGetHeight(20f, 20f, 1f, out h));
        Assert.Equal(2f, h, 3);
        Assert.True(layered.TryGetHeight(20f, 20f, 5.5f, out h));
        Assert.Equal(6f, h, 3);

        // Walking a ribbon along the deck with the last triangle as the first guess, then
        // asking for the road below from there: the guess is the wrong layer and is passed over.
        int hint = -1;
        // The hint is passed by reference, so each call starts from the triangle the last one
        // left; -1 means there is no guess yet.
        for (float z = 2f; z < 38f; z += 3f) Assert.True(layered.TryGetHeight(20f, z, 6f, ref hint, out h) && h == 6f);
        Assert.True(layered.TryGetHeight(20f, 35f, 1f, ref hint, out h));
        Assert.Equal(2f, h, 3);
    }
}
