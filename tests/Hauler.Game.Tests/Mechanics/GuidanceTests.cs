/*
 * Checks the arrows and the line that lead a vehicle to its destination, along routes over a
 * navigation mesh. Yard.Build starts a headless scene with ground, a marked vehicle, one
 * destination and the guidance; the tests then let time pass, move the vehicle or switch
 * destinations, and read what is shown. Three waits shape the frame counts: a destination
 * registers after one second, the arrows are laid anew each half second, and the path line starts
 * after a second and a half. The navigation mesh and the guides' instances are static, so yards in
 * one test are used one after the other.
 */
using System.Numerics;
using Hauler.Engine.Hosting;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Scenes;
using Hauler.Game.Content.World;
using Hauler.Game.Mechanics.Guidance;
using Hauler.Vehicles.Tests;

namespace Hauler.Game.Tests.Mechanics;

/// <summary>Waypoint arrows and the path line on open ground, with a stand-in vehicle the test moves by hand.</summary>
public sealed class GuidanceTests
{
    private const float Cell = 50f;

    /// <summary>A scene with flat navigation ground, a vehicle marked as the path start, and route guidance.</summary>
    private sealed class Yard
    {
        public required HeadlessHost Host { get; init; }
        public required SceneObject Vehicle { get; init; }
        public required TARN_PathFinding Arrows { get; init; }
        public required DrawPath Line { get; init; }
        public required SceneObject First { get; init; }

        public IReadOnlyList<SceneObject> Pool => Arrows.Arrows;
        /// <summary>
        /// The pool's arrows exist whether used or not, so those switched on are counted.
        /// </summary>
        public int Shown => Pool.Count(a => a.ActiveSelf);

        /// <summary>Builds the yard; the first destination stands where given and is switched on with the scene.</summary>
        public static Yard Build(Vector3 first, Func<NavMesh>? ground = null, Action<Scene>? more = null, bool guideOff = false)
        {
            // Filled in by the scene callback, which runs inside HeadlessHost.Start; that is why
            // they can be taken as set when the yard is returned.
            SceneObject? vehicle = null, destination = null;
            TARN_PathFinding? arrows = null;
            DrawPath? line = null;
            var host = HeadlessHost.Start("Yard", scene =>
            {
                // The active mesh is static: building another yard replaces it for the earlier one
                // too.
                NavMesh.Active = (ground ?? (() => Flat(-500f, -2500f, 500f, 2500f)))();
                vehicle = new SceneObject("Truck", scene);
                RouteGuidance.MarkPathStart(vehicle);
                destination = Spot(scene, "First", first);
                var pathfinder = new SceneObject("Pathfinder", scene);
                // Has to come before the guidance is added, so that with guideOff its components
                // do not wake during the build.
                pathfinder.SetActive(!guideOff);
                (arrows, line) = RouteGuidance.Build(pathfinder, destination);
                // Runs last, when the guidance can already be found in the scene but no test frame
                // has run, so a test can still change its switches and tags.
                more?.Invoke(scene);
            });
            return new Yard { Host = host, Vehicle = vehicle!, Arrows = arrows!, Line = line!, First = destination! };
        }

        public SceneObject Add(string name, Vector3 at, bool on = true)
        {
            // The spot is created switched on, but a destination needs a second to register, so
            // one switched off here at once does not count.
            var spot = Spot(Host.Runtime.Scenes.Active, name, at);
            spot.SetActive(on);
            return spot;
        }
    }

    private static SceneObject Spot(Scene scene, string name, Vector3 at)
    {
        var spot = new SceneObject(name, scene);
        spot.Transform.LocalPosition = at;
        RouteGuidance.AddDestination(spot);
        return spot;
    }

    private static NavMesh Flat(float x0, float z0, float x1, float z1) => DriveRig.FlatNavigation(Cell, (x0, z0, x1, z1));

    [Fact]
    public void A_destination_counts_a_second_after_it_is_switched_on_and_the_arrows_are_re_laid_every_half_second()
    {
        var yard = Yard.Build(new Vector3(0f, 0f, 100f));
        // Just short of the one-second wait: the pool of 20 is made, yet nothing is registered or
        // shown.
        yard.Host.FramesFor(0.9f);
        Assert.Empty(yard.Arrows.Destinations);
        Assert.Null(yard.Arrows.currentDestination);
        Assert.Equal(20, yard.Pool.Count);
        Assert.Equal(0, yard.Shown);
        Assert.All(yard.Pool, a => Assert.Equal(TARN_PathFinding.PoolName, a.Parent!.Name));

        // Brings the time to 1.1 seconds, past the wait.
        yard.Host.FramesFor(0.2f);
        Assert.Same(yard.First, Assert.Single(yard.Arrows.Destinations));
        Assert.Same(yard.First, yard.Arrows.currentDestination);
        // Registered: the next refresh lays one arrow from the truck along the straight leg.
        yard.Host.Frame();
        Assert.Equal(1, yard.Shown);
        var arrow = yard.Pool[0].Transform;
        Assert.Equal(0f, arrow.Position.Z, 1);
        // An arrow is stretched to the length of its leg, here the 100 m from truck to
        // destination.
        Assert.Equal(100f, arrow.LocalScale.Z, 1);
        Assert.True(Vector3.Dot(arrow.Forward, Vector3.UnitZ) > 0.999f);

        // While the truck creeps sideways the arrows follow it only at each refresh: half a
        // second apart, 30 frames at 60 a second (31 when the frame times add up to exactly 0.5).
        var relaid = new List<int>();
        var last = arrow.Position;
        // 200 frames are about 3.3 seconds, enough for six refreshes and the five gaps between
        // them.
        for (int frame = 0; frame < 200; frame++)
        {
            yard.Vehicle.Transform.Position += new Vector3(0.05f, 0f, 0f);
            yard.Host.Frame();
            // The truck moves in every frame, so an unchanged arrow means that no refresh took
            // place.
            if (arrow.Position == last) continue;
            relaid.Add(frame);
            last = arrow.Position;
        }
        var gaps = relaid.Zip(relaid.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count >= 5, string.Join(",", relaid));
        Assert.All(gaps, g => Assert.InRange(g, 30, 31));
        Assert.Single(gaps.Distinct());
    }

    [Fact]
    public void Of_two_destinations_at_the_same_distance_the_first_registered_is_chosen()
    {
        var yard = Yard.Build(new Vector3(80f, 0f, 0f));
        // Starts the first destination's second one frame earlier, which makes it register before
        // the other.
        yard.Host.Frame();
        yard.Add("Second", new Vector3(-80f, 0f, 0f));
        yard.Host.FramesFor(2f);
        Assert.Equal(2, yard.Arrows.Destinations.Count);
        Assert.Same(yard.First, yard.Arrows.currentDestination);
    }

    [Fact]
    public void A_destination_beyond_the_search_reach_is_never_chosen_but_one_chosen_earlier_is_kept_when_the_truck_drives_away()
    {
        var far = Yard.Build(new Vector3(0f, 0f, 1800f));
        far.Host.FramesFor(3f);
        // Registered all the same: distance bars it from being chosen, not from the list.
        Assert.Single(far.Arrows.Destinations);
        Assert.Null(far.Arrows.currentDestination);
        Assert.Equal(0, far.Shown);

        // At 1000 m the destination is within reach, unlike the one at 1800 m above.
        var kept = Yard.Build(new Vector3(0f, 0f, -1000f));
        kept.Host.FramesFor(2f);
        Assert.Same(kept.First, kept.Arrows.currentDestination);
        // Now 2000 m away, farther than the destination that was refused above.
        kept.Vehicle.Transform.Position = new Vector3(0f, 0f, 1000f);
        kept.Host.FramesFor(1.2f);
        Assert.Same(kept.First, kept.Arrows.currentDestination);
        Assert.True(kept.Shown >= 1);
        // The full 2000 m shows that the arrows are still laid anew from the truck's new place,
        // not left from before.
        Assert.Equal(2000f, kept.Pool[0].Transform.LocalScale.Z, 0);
    }

    [Fact]
    public void Switching_off_the_destination_hides_every_arrow_at_once_and_the_next_refresh_leads_to_another_in_reach()
    {
        var yard = Yard.Build(new Vector3(0f, 0f, 100f));
        var other = yard.Add("Other", new Vector3(0f, 0f, -300f));
        yard.Host.FramesFor(2f);
        Assert.Same(yard.First, yard.Arrows.currentDestination);
        Assert.Equal(1, yard.Shown);

        // No frame runs before the next three checks, so hiding the arrows and dropping the
        // destination must happen within this call.
        yard.First.SetActive(false);
        Assert.Equal(0, yard.Shown);
        Assert.Null(yard.Arrows.currentDestination);
        Assert.Same(other, Assert.Single(yard.Arrows.Destinations));
        // Longer than the half second between refreshes, so one falls inside.
        yard.Host.FramesFor(0.6f);
        Assert.Same(other, yard.Arrows.currentDestination);
        Assert.Equal(1, yard.Shown);
        Assert.True(Vector3.Dot(yard.Pool[0].Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void At_the_destination_the_route_is_one_corner_and_no_arrow_shows()
    {
        var yard = Yard.Build(new Vector3(0f, 0f, 0f));
        yard.Host.FramesFor(2f);
        Assert.Same(yard.First, yard.Arrows.currentDestination);
        // A route shows one arrow fewer than it has corners, so a single corner leaves none.
        Assert.Equal(1, yard.Arrows.totalWayPoints);
        Assert.Equal(0, yard.Shown);
    }

    /// <summary>A winding corridor: rows 10 cells long joined at alternate ends, so the route turns twice a row.</summary>
    private static NavMesh Serpentine(int rows)
    {
        const float cell = 10f;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (int z = 0; z < rows * 2 - 1; z++)
            for (int x = 0; x < 10; x++)
            {
                // Even lines are open along their whole length. An odd line has one open cell, at
                // x 9 or x 0 by turns: z 1 gives 1 / 2 = 0, so 9, and z 3 gives 1, so 0.
                bool open = z % 2 == 0 || x == ((z / 2) % 2 == 0 ? 9 : 0);
                if (!open) continue;
                int i = vertices.Count;
                float px = x * cell, pz = z * cell;
                // Each open cell brings its own four corners, so neighbours share places but not
                // indices, and the route depends on the mesh joining them by position.
                vertices.AddRange([new(px, 0, pz), new(px, 0, pz + cell), new(px + cell, 0, pz + cell), new(px + cell, 0, pz)]);
                indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
            }
        return NavMesh.Build(vertices.ToArray(), indices.ToArray());
    }

    [Fact]
    public void A_route_of_more_legs_than_the_pool_has_arrows_shows_its_first_twenty_from_the_truck()
    {
        // 13 rows make 25 lines of 10 m, so z 245 lies in the middle of the last line and the
        // truck at z 5 in the first.
        var yard = Yard.Build(new Vector3(5f, 0f, 245f), () => Serpentine(13));
        yard.Vehicle.Transform.Position = new Vector3(5f, 0f, 5f);
        yard.Host.FramesFor(2f);
        var corners = yard.Arrows.totalWayPoints;
        // Guards the test itself: with 20 legs or fewer the pool's limit would not be reached.
        Assert.True(corners - 1 > 20, $"the route has only {corners - 1} legs");
        Assert.Equal(20, yard.Shown);
        var path = new NavMeshPath();
        // Works out the same route again, so each arrow can be compared with its own leg: arrow i
        // stands on corner i and reaches to corner i + 1.
        NavMesh.Active!.CalculatePath(new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 245f), path);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(path[i], yard.Pool[i].Transform.Position);
            Assert.Equal(Vector3.Distance(path[i], path[i + 1]), yard.Pool[i].Transform.LocalScale.Z, 3);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Switched_off_or_with_nothing_tagged_as_the_path_start_guidance_sets_nothing_up(bool on, bool tagged)
    {
        // Changed while the scene is built, before the guidance has had a frame in which to set
        // itself up.
        var yard = Yard.Build(new Vector3(0f, 0f, 100f), more: scene =>
        {
            var arrows = SceneObject.Find("Pathfinder")!.GetComponent<TARN_PathFinding>()!;
            arrows.active = on;
            if (!tagged) SceneObject.Find(RouteGuidance.PathStartName)!.Tag = "Untagged";
        });
        yard.Host.FramesFor(3f);
        Assert.Empty(yard.Pool);
        Assert.Null(SceneObject.Find(TARN_PathFinding.PoolName));
        Assert.Null(yard.Arrows.currentDestination);
        // Destinations still come and go, to no effect.
        Assert.Single(yard.Arrows.Destinations);
        // The path line heeds the tag and not the arrows' switch: with the tag it runs straight
        // from truck to destination, two points, and without it there are none.
        Assert.Equal(tagged ? 2 : 0, yard.Line.lr!.PositionCount);
    }

    [Fact]
    public void The_development_aid_draws_a_red_line_along_the_route_at_each_refresh()
    {
        var yard = Yard.Build(new Vector3(60f, 0f, 100f));
        yard.Arrows.debug = true;
        yard.Host.FramesFor(2f);
        var debug = SceneObject.Find("PathDebug")!.GetComponent<Hauler.Engine.Rendering.LineRenderer>()!;
        Assert.Equal(yard.Arrows.totalWayPoints, debug.PositionCount);
        // The line ends at the destination itself.
        Assert.Equal(new Vector3(60f, 0f, 100f), debug.Points[^1]);
        Assert.True(debug.Color.R > 200 && debug.Color.G < 60);
    }

    [Fact]
    public void A_destination_switched_off_within_its_second_never_registers()
    {
        var yard = Yard.Build(new Vector3(0f, 0f, 100f));
        // Half of the one-second wait; the two seconds after the switch-off would reveal a
        // registration still pending.
        yard.Host.FramesFor(0.5f);
        yard.First.SetActive(false);
        yard.Host.FramesFor(2f);
        Assert.Empty(yard.Arrows.Destinations);
        Assert.Equal(0, yard.Shown);
    }

    [Fact]
    public void Destinations_waiting_before_the_guide_is_switched_on_are_taken_on_when_it_wakes()
    {
        // A level builds its guide switched off and turns it on when driving starts.
        TARN_PathFinding.instance = null;
        var yard = Yard.Build(new Vector3(0f, 0f, 100f), guideOff: true);
        yard.Host.FramesFor(3f);
        Assert.Null(TARN_PathFinding.instance);
        yard.Arrows.Object.SetActive(true);
        // Room for one refresh but less than the one-second wait, so the destination must come
        // from those already waiting and not from a new count.
        yard.Host.FramesFor(0.6f);
        Assert.Same(yard.First, Assert.Single(yard.Arrows.Destinations));
        Assert.Equal(1, yard.Shown);
    }

    [Fact]
    public void The_path_line_starts_after_a_second_and_a_half_15_m_wide_and_is_redirected_to_a_second_destination()
    {
        var yard = Yard.Build(new Vector3(0f, 0f, 200f));
        var second = yard.Add("Point2", new Vector3(150f, 0f, -100f), on: false);
        var line = yard.Line.lr!;
        yard.Host.FramesFor(1.4f);
        Assert.Equal(0, line.PositionCount);
        // 1.6 seconds in all, just past the line's start at 1.5.
        yard.Host.FramesFor(0.2f);
        Assert.Same(yard.Line, DrawPath.instance);
        Assert.Equal(15f, line.StartWidth);
        Assert.Equal(15f, line.EndWidth);
        Assert.Equal(new Vector3(0f, 0f, 200f), line.Points[^1]);
        Assert.True(line.HasStrip);

        // The pick-up is done: the second destination appears and the line is sent to it.
        second.SetActive(true);
        // The new destination has to be set before the call, which sends the line to whatever the
        // field holds.
        yard.Line.destination = second;
        yard.Line.Setdestinationforsecond();
        yard.Host.Frame();
        Assert.Equal(new Vector3(150f, 0f, -100f), line.Points[^1]);
        // A copy of the points, to show that repeating the call for the same destination changes
        // nothing.
        var before = line.Points.ToArray();
        yard.Line.Setdestinationforsecond();
        yard.Host.Frame();
        Assert.Equal(before, line.Points.ToArray());
    }

    [Fact]
    public void The_path_band_and_an_arrow_lie_on_the_ground_over_a_hill_neither_floating_nor_sinking()
    {
        // A smooth hill 14 m high with its top at x 0, z 100, halfway along the route. At both
        // ends, 100 m from the top, it is down to 14 · e^-3.125, about 0.6 m.
        static float Hill(float x, float z) => 14f * MathF.Exp(-(x * x + (z - 100f) * (z - 100f)) / (2f * 40f * 40f));
        // Kept outside the callback so that the heights are checked against the same terrain the
        // navigation mesh was made from.
        Terrain? terrain = null;
        var yard = Yard.Build(new Vector3(0f, 0f, 200f), () =>
        {
            terrain = new TerrainBuilder(new Vector3(-150f, 0f, -50f), 300f, 60) { Height = Hill }.Build();
            return NavMesh.Build(terrain.Vertices, terrain.Indices);
        });
        yard.Host.FramesFor(2f);
        var line = yard.Line.lr!;

        // Corner to corner the route runs straight through the hill: the band cannot just join them.
        Assert.Equal(2, line.PositionCount);
        // The straight line between the ends passes the middle at about 0.6 m and the top is near
        // 14 m, so a band that only joined the corners would be buried by some 13 m.
        Assert.True(terrain!.HeightAt(0f, 100f) - Vector3.Lerp(line.Points[0], line.Points[1], 0.5f).Y > 10f);

        AssertOnGround(line, terrain, 0.2f, "path band");
        AssertOnGround(yard.Pool[0].GetComponent<Hauler.Engine.Rendering.LineRenderer>()!, terrain, 0.25f, "arrow");
    }

    /// <summary>Every point of the strip sits its lift above the ground, and so does the middle of every piece between them, near enough.</summary>
    private static void AssertOnGround(Hauler.Engine.Rendering.LineRenderer line, Terrain terrain, float lift, string what)
    {
        Assert.True(line.HasStrip, what);
        var strip = line.Strip;
        int columns = line.StripColumns;
        for (int i = 0; i < strip.Length; i++)
        {
            var p = strip[i];
            Assert.True(MathF.Abs(p.Y - lift - terrain.HeightAt(p.X, p.Z)) < 0.02f, $"{what} point {i} at {p} is off the ground");
        }
        // Rows and columns start at 1 because a piece is named by its far corner and looks back to
        // the row and column before.
        for (int r = 1; r < line.StripRows; r++)
            for (int c = 1; c < columns; c++)
            {
                // The strip is stored row by row, so point (r, c) is at r * columns + c. The
                // middle of the diagonal shows a flat piece cutting through curved ground; that is
                // why the tolerance is wider here than at the points.
                var mid = (strip[(r - 1) * columns + c - 1] + strip[r * columns + c]) / 2f;
                float off = mid.Y - lift - terrain.HeightAt(mid.X, mid.Z);
                Assert.True(MathF.Abs(off) < 0.15f, $"{what} row {r} column {c} is {off:0.00} m off the ground");
            }
    }
}
