/*
 * Plays offroad levels in process and measures their gates and boulders against the road's own
 * geometry. Play must come first, because Level and the course are read from the running game.
 * Both gate tests turn world points by the inverse of the gate's rotation, so that local X is the
 * offset from the middle of the opening and local Z the distance before or behind the gate. The
 * boulder test checks positions and speeds after each tick, as a brief fault would not show in the
 * final state.
 */
using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Game.Content.Levels.Career;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;
using Hauler.Vehicles;
using Hauler.Vehicles.Autopilot;

namespace Hauler.Game.Tests.Gameplay;

/// <summary>The narrow gates across the career roads and the canyon's solid boulders, on the levels as they are played.</summary>
public class GateAndBoulderTests
{
    // The widest rig of the fleet, trailer included, is a road-legal 2.55 m.
    private const float WidestRig = 2.55f;

    private static GameRuntime Play(int level)
    {
        MenuManager.ModeName = "offroad";
        MenuManager.LevelIndex = level;
        TruckSelection.CheckTruck = 0;
        var runtime = InProcessGame.Start("GamePlay");
        runtime.Frames(2);
        return runtime;
    }

    /// <summary>
    /// Looked up in the running game on each use, so it follows the latest Play and is not to be
    /// read before one.
    /// </summary>
    private static SceneObject Level => GameManager.instance!.currentLevel!;

    [Theory]
    [InlineData(3, "quarry gate")]
    [InlineData(4, "checkpoint")]
    public void A_gate_stands_square_across_its_road_narrowing_it_to_an_opening_a_rig_fits_and_the_course_goes_through_it(int level, string place)
    {
        Play(level);
        var course = Level.GetComponent<LevelCourse>()!;
        var road = course.Roads[0];
        // Single returns the match and also fails the test when the level has no gate or more than
        // one.
        var gate = Assert.Single(Descendants(Level), o => o.Name == GateKit.GateName);
        var at = gate.Transform.Position;
        Assert.True(road.FlatDistanceTo(at.X, at.Z, out _, out float along) < 0.3f, "the gate stands on the road's middle");
        // The road's direction is taken from a chord of 4 m centred on the gate; its height is
        // dropped below, so a slope does not count as a turn.
        var tangent = road.PointAtDistance(along + 2f) - road.PointAtDistance(along - 2f);
        var across = Vector3.Transform(Vector3.UnitX, gate.Transform.Rotation);
        // The dot product of two unit vectors is the sine of the error from square, so 0.05 allows
        // just under 3 degrees.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(tangent with { Y = 0f }), across)) < 0.05f, "the gate is turned square to the road");

        float opening = GateKit.OpeningFor(road.Width);
        Assert.True(opening >= WidestRig + 2f * GateKit.SpareEachSide && opening < road.Width, $"an opening of {opening} m");
        // Solid on both sides, from the opening's edge out past the road's edge: no way round on the tarmac.
        var inverse = Quaternion.Inverse(gate.Transform.Rotation);
        var colliders = new List<Collider>();
        gate.GetComponentsInChildren(colliders);
        Assert.NotEmpty(colliders);
        // Multiplying X by the side mirrors the left wall onto the right, so one set of checks
        // serves both: a block at X = -3 has a Mid of 3 when side is -1.
        foreach (float side in new[] { -1f, 1f })
        {
            // Each block becomes a span across the road. They are sorted by inner edge, which the
            // sweep for gaps below relies on.
            var spans = colliders.OfType<BoxCollider>()
                .Select(c => (Mid: Vector3.Transform(c.Transform.Position - at, inverse).X * side, Half: c.Size.X / 2f))
                .Where(s => s.Mid > 0f)
                .OrderBy(s => s.Mid - s.Half)
                .ToList();
            Assert.NotEmpty(spans);
            // The first block may start at most 1 mm inside the opening and 5 cm outside it.
            Assert.InRange(spans[0].Mid - spans[0].Half, opening / 2f - 1e-3f, opening / 2f + 0.05f);
            float reached = spans[0].Mid + spans[0].Half;
            // Sweeps outward, keeping the farthest edge reached. Spans of 2 to 5, 3 to 4 and 5.1
            // to 7 give 5, 5 and 7: Max stops the short block from pulling the edge back, and the
            // 0.1 m gap is within the 0.2 m allowed.
            foreach (var (mid, half) in spans.Skip(1))
            {
                Assert.True(mid - half <= reached + 0.2f, "the gate's wall has no gap a wheel could find");
                reached = MathF.Max(reached, mid + half);
            }
            Assert.True(reached > road.HalfWidth + 1f, "the blocks reach past the road's edge");
        }

        // The course lines up before the gate, drives through to past it, then parks.
        var steps = course.Steps;
        int lineUp = steps.FindIndex(s => s.Name == $"line up for the {place}");
        // FindIndex gives -1 for a missing step, and the first test then stops the second from
        // reading a wrong entry.
        Assert.True(lineUp >= 0 && steps[lineUp + 1].Name == $"drive through the {place}");
        // Projects an object onto the road and gives its distance from the road's start, so steps
        // and gate can be compared in driving order.
        float Along(SceneObject o)
        {
            road.FlatDistanceTo(o.Transform.Position.X, o.Transform.Position.Z, out _, out float d);
            return d;
        }
        Assert.True(Along(steps[lineUp].Target!) < along - 10f);
        Assert.True(Along(steps[lineUp + 1].Target!) > along + 10f);
        Assert.Equal(LevelBuild.ParkStep, steps[^1].Name);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_careful_driver_takes_the_rig_through_a_gate_from_the_bend_before_it_without_touching_a_post(int level)
    {
        var runtime = Play(level);
        runtime.Frames(600);
        var game = GameManager.instance!;
        game.ObjectiveStartClick();
        game.StatementPanel!.SetActive(false);
        runtime.Frames(120);
        var course = Level.GetComponent<LevelCourse>()!;
        var road = course.Roads[0];
        var gate = Descendants(Level).First(o => o.Name == GateKit.GateName);
        road.FlatDistanceTo(gate.Transform.Position.X, gate.Transform.Position.Z, out _, out float along);
        float halfOpening = GateKit.OpeningFor(road.Width) / 2f;

        // From well back on the road, where it still bends, at a player's speed of arrival.
        var player = game.Player!;
        var truck = player.GetComponent<VehicleController>()!;
        float from = along - 80f;
        var a = road.PointAtDistance(from);
        var b = road.PointAtDistance(from + 2f);
        // Atan2 takes X before Z because a yaw of zero faces along +Z; a road heading along +X
        // gives 90 degrees.
        VehiclePlacement.Place(player, a, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(b.X - a.X, b.Z - a.Z)));
        runtime.Frames(30);
        var boxes = new List<BoxCollider>();
        player.GetComponentsInChildren(boxes);
        // The trailer is an object of its own, so its boxes are asked for separately; the posts
        // have to clear them too.
        if (truck.Trailer is { } trailer) trailer.Object.GetComponentsInChildren(boxes);
        // Triggers collide with nothing, and one wider than the bodywork would fail the test
        // falsely.
        boxes.RemoveAll(c => c.IsTrigger);
        Assert.NotEmpty(boxes);

        var pilot = player.GetComponent<Autopilot>() ?? player.AddComponent<Autopilot>();
        var inverse = Quaternion.Inverse(gate.Transform.Rotation);
        float widest = 0f;
        foreach (var step in course.Steps.Where(s => s.Name.StartsWith("line up", StringComparison.Ordinal) || s.Name.StartsWith("drive through", StringComparison.Ordinal)))
        {
            pilot.DriveTo(step.Target!);
            // Each step gets at most 3600 ticks, a minute of game time, so a stuck rig ends in the
            // failure below with the distance left.
            for (int frame = 0; frame < 60 * 60 && !pilot.Arrived; frame++)
            {
                runtime.Tick(1f / 60f);
                foreach (var box in boxes)
                    foreach (var p in Surface(box))
                    {
                        var local = Vector3.Transform(p - gate.Transform.Position, inverse);
                        // Only points within half a metre of the gate's plane and no higher than
                        // the posts could touch one; elsewhere the rig may swing wide.
                        if (MathF.Abs(local.Z) > 0.5f || local.Y > GateKit.PostHeight) continue;
                        widest = MathF.Max(widest, MathF.Abs(local.X));
                    }
            }
            Assert.True(pilot.Arrived, $"'{step.Name}' not reached: {pilot.DistanceLeft} m left");
        }
        // The widest offset starts at zero, so without this check a rig that never passed the gate
        // would satisfy the next one.
        Assert.True(widest > 0.5f, "the rig never went through the gate");
        Assert.True(widest < halfOpening, $"the rig came {widest} m off the gate's middle; the posts start at {halfOpening} m");
    }

    // Points over a box collider's faces, half a metre apart, in the world.
    private static IEnumerable<Vector3> Surface(BoxCollider box)
    {
        var half = box.Size / 2f;
        // Two steps per metre, rounded up, keep points at most half a metre apart: 2.55 m gives 6
        // steps of 0.425 m. At least one step avoids dividing by zero on a flat box.
        int nx = Math.Max(1, (int)MathF.Ceiling(box.Size.X * 2f)), ny = Math.Max(1, (int)MathF.Ceiling(box.Size.Y * 2f)), nz = Math.Max(1, (int)MathF.Ceiling(box.Size.Z * 2f));
        for (int i = 0; i <= nx; i++)
            for (int j = 0; j <= ny; j++)
                for (int k = 0; k <= nz; k++)
                {
                    // Keeps a point only if some index is at an end, which puts it on a face. With
                    // two steps each way, only the middle one of 27 points is dropped.
                    if (i != 0 && i != nx && j != 0 && j != ny && k != 0 && k != nz) continue;
                    var local = box.Center + new Vector3(-half.X + box.Size.X * i / nx, -half.Y + box.Size.Y * j / ny, -half.Z + box.Size.Z * k / nz);
                    yield return box.Transform.Position + Vector3.Transform(local, box.Transform.Rotation);
                }
    }

    [Fact]
    public void The_canyon_boulders_are_solid_keep_off_the_tarmac_and_shove_a_load_in_their_way_without_flinging_it()
    {
        var runtime = Play(5);
        var road = Level.GetComponent<LevelCourse>()!.Roads[0];
        var boulders = new List<RollingBoulder>();
        Level.GetComponentsInChildren(boulders);
        Assert.Equal(Career5.BouldersAlong.Length, boulders.Count);
        foreach (var b in boulders)
        {
            // Kinematic, so the load cannot push a boulder off its run; the collider below is no
            // trigger, so the boulder does push the load.
            Assert.True(b.GetComponent<Rigidbody>() is { IsKinematic: true });
            Assert.True(b.GetComponent<SphereCollider>() is { IsTrigger: false } solid && solid.Radius >= Career5.BoulderRadius * 0.8f);
        }

        // A crate dropped in the ditch on the first boulder's run, just short of its foot.
        var first = boulders[0];
        // The level direction of the run, from top to foot; with the height dropped, it can also
        // measure how far the crate is pushed.
        var towardsRoad = Vector3.Normalize((first.Foot - first.Top) with { Y = 0f });
        var spot = first.Foot - towardsRoad * 1.6f;
        var crate = new SceneObject("Crate", runtime.Scenes.Active);
        // Half the crate's 1.6 m height is added, so its underside starts at ground level under
        // its centre.
        crate.Transform.Position = spot with { Y = first.Ground!.HeightAt(spot.X, spot.Z) + 0.8f };
        crate.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.6f, 1.6f);
        crate.AddComponent<Rigidbody>().Mass = 1500f;
        var start = crate.Transform.Position;

        float fastest = 0f;
        var ball = first.GetComponent<SphereCollider>()!;
        // Two whole runs: down the wall, the rest at the foot, the jump back up, and down again.
        float cycle = first.RunLength / first.Speed + first.Pause;
        // Two cycles at 60 ticks a second plus half a second to spare: a cycle of 5 s gives 630
        // ticks.
        for (int frame = 0; frame < (int)(2f * cycle * 60f) + 30; frame++)
        {
            runtime.Tick(1f / 60f);
            // The peak is kept, since a crate flung early could be at rest again by the end.
            fastest = MathF.Max(fastest, crate.GetComponent<Rigidbody>()!.Velocity.Length());
            foreach (var b in boulders)
            {
                var p = b.Transform.Position;
                // The radius is taken off the distance, so it is the ball's edge, not its centre,
                // that must stay 2 m clear of the road.
                Assert.True(road.FlatDistanceTo(p.X, p.Z, out _, out _) - ball.Radius > road.HalfWidth + 2f, "a boulder rolled onto the road's edge");
                var drawn = b.Look!.Transform.Position;
                float apart = new Vector2(drawn.X - p.X, drawn.Z - p.Z).Length();
                // The drawn rock may trail the ball by one fixed step of travel plus 1 cm: at 10
                // m/s and a step of 0.02 s, 0.21 m. This holds through the jump back to the top as
                // well.
                Assert.True(apart <= b.Speed * Engine.Time.Clock.FixedStep + 0.01f, $"the rock is drawn {apart} m from the ball");
            }
        }
        var moved = crate.Transform.Position - start;
        // The dot product counts only movement towards the road, so a crate that slid sideways or
        // back does not pass as shoved.
        Assert.True(Vector3.Dot(moved, towardsRoad) > 0.5f, $"the crate was not shoved: it moved {moved}");
        Assert.True(fastest < 12f, $"the crate was flung at {fastest} m/s");
        var end = crate.Transform.Position;
        // The crate's centre may end up to 1 m inside the road's edge, but no farther.
        Assert.True(road.FlatDistanceTo(end.X, end.Z, out _, out _) > road.HalfWidth - 1f, "the crate was not pushed across the road");
    }

    /// <summary>
    /// Walks the tree depth first, each parent before its children, and leaves out the root itself.
    /// It is lazy, so the hierarchy is read as the caller enumerates.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            yield return child;
            foreach (var d in Descendants(child)) yield return d;
        }
    }
}
