/*
 * Checks which enter, stay and exit calls triggers send, to whom and how often, and that a trigger
 * holds nothing up until its mark is cleared. Several tests share Crossing, which sets up a zone
 * and a moving body with a TriggerRecorder on each side. They run the rig, then count or compare
 * the recorded texts. Expected stay counts come from the overlap length divided by the speed,
 * times 50 physics steps a second.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Scenes;

namespace Hauler.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A trigger zone at the origin and a body that slides through it along x.</summary>
    private sealed class Crossing
    {
        /// <summary>
        /// Rig is assigned only when its constructor returns, after the build callback has filled
        /// the other fields, so the callback must not use it.
        /// </summary>
        public readonly PhysicsRig Rig;
        public SceneObject Zone = null!;
        public SceneObject Mover = null!;
        public TriggerRecorder ZoneLog = null!;
        public TriggerRecorder MoverLog = null!;

        /// <summary>
        /// When addColliders is given it replaces the default ball and must put colliders on the
        /// mover or its children. A speed of 0 leaves the mover parked outside the zone.
        /// </summary>
        public Crossing(Action<Scene, SceneObject>? addColliders = null, float speed = 5f)
        {
            Rig = new PhysicsRig(scene =>
            {
                Zone = new SceneObject("Zone", scene) { Tag = "Finish" };
                var box = Zone.AddComponent<BoxCollider>();
                box.Size = new Vector3(2, 2, 2);
                box.IsTrigger = true;
                ZoneLog = Zone.AddComponent<TriggerRecorder>();

                Mover = new SceneObject("Mover", scene);
                Mover.Transform.LocalPosition = new Vector3(-6, 0, 0);
                if (addColliders is null) Mover.AddComponent<SphereCollider>().Radius = 0.5f;
                else addColliders(scene, Mover);
                var rb = Mover.AddComponent<Rigidbody>();
                rb.UseGravity = false;
                // Without drag or gravity the speed stays constant, which lets the step counts be
                // worked out from distances.
                rb.Drag = 0f;
                rb.Velocity = new Vector3(speed, 0, 0);
                MoverLog = Mover.AddComponent<TriggerRecorder>();
            });
        }
    }

    [Fact]
    public void A_body_passing_through_gets_one_enter_stays_and_one_exit_on_both_sides()
    {
        var run = new Crossing();
        // The ball touches the zone after 4.5 m and leaves it after 7.5 m, at 0.9 s and 1.5 s, so
        // four seconds cover the whole passage.
        run.Rig.Seconds(4f);

        Assert.Equal(1, run.ZoneLog.Count("enter Mover"));
        Assert.Equal(1, run.ZoneLog.Count("exit Mover"));
        // 3 m of overlap (2 m box plus the ball) at 5 m/s is about 30 steps.
        Assert.InRange(run.ZoneLog.Count("stay Mover"), 25, 32);
        Assert.Equal("enter Mover", run.ZoneLog.Calls[0]);
        Assert.Equal("exit Mover", run.ZoneLog.Calls[^1]);
        // Once the names are swapped both logs must match call for call, in order as well as in
        // number.
        Assert.Equal(run.ZoneLog.Calls.Select(c => c.Replace("Mover", "Zone")), run.MoverLog.Calls);
    }

    [Fact]
    public void Each_collider_of_one_vehicle_is_its_own_pair()
    {
        var run = new Crossing((scene, mover) =>
        {
            var cab = new SceneObject("Cab", mover);
            // The cab spans x = 0.5 to 1.5 from the mover and the bed -1.75 to -0.25. The cab
            // enters with the mover at -2.5 and leaves at 0.5, while the bed enters at -0.75 and
            // leaves at 2.75. The bed is thus in before the cab is out, and the root's stay has no
            // break.
            cab.Transform.LocalPosition = new Vector3(1, 0, 0);
            cab.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
            var bed = new SceneObject("Bed", mover);
            bed.Transform.LocalPosition = new Vector3(-1, 0, 0);
            bed.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1, 1);
        });
        // The recorder is added before the rig is advanced, so it is listening well before the cab
        // arrives.
        var cabLog = run.Mover.FindDescendant("Cab")!.AddComponent<TriggerRecorder>();

        run.Rig.Seconds(4f);

        var log = run.ZoneLog.Calls.Where(c => !c.StartsWith("stay", StringComparison.Ordinal)).ToList();
        Assert.Equal(["enter Cab", "enter Bed", "exit Cab", "exit Bed"], log);
        // The cab hears about itself; the vehicle's root hears once, while either collider is in.
        Assert.Equal(1, cabLog.Count("enter Zone"));
        Assert.Equal(1, cabLog.Count("exit Zone"));
        Assert.Equal(1, run.MoverLog.Count("enter Zone"));
        Assert.Equal(1, run.MoverLog.Count("exit Zone"));
        Assert.Equal("enter Zone", run.MoverLog.Calls[0]);
        Assert.Equal("exit Zone", run.MoverLog.Calls[^1]);
        // One stay per step, not one per collider: 3.25 m of vehicle through 2 m of zone at 5 m/s is 52 steps.
        Assert.InRange(run.MoverLog.Count("stay Zone"), 50, 53);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("trigger")]
    [InlineData("object")]
    public void Disabling_either_side_while_inside_sends_one_exit_and_enabling_enters_again(string what)
    {
        var run = new Crossing(speed: 0f);
        // The mover is set down in the middle of the zone with no speed, so only the switch below
        // can end the overlap.
        run.Mover.Transform.Position = Vector3.Zero;
        run.Rig.Seconds(0.5f);
        Assert.Equal(1, run.ZoneLog.Count("enter Mover"));

        // The collider and object cases switch off the visitor, and the trigger case switches off
        // the zone itself. The zone's log must read the same in all three.
        void Set(bool on)
        {
            switch (what)
            {
                case "collider": run.Mover.GetComponent<SphereCollider>()!.Enabled = on; break;
                case "trigger": run.Zone.GetComponent<BoxCollider>()!.Enabled = on; break;
                default: run.Mover.SetActive(on); break;
            }
        }

        Set(false);
        run.Rig.Seconds(0.5f);
        Assert.Equal(1, run.ZoneLog.Count("exit Mover"));
        int stays = run.ZoneLog.Count("stay Mover");
        run.Rig.Seconds(0.5f);
        // The count taken after the exit must not grow, so no stay may follow while either side is
        // off.
        Assert.Equal(stays, run.ZoneLog.Count("stay Mover"));

        Set(true);
        run.Rig.Seconds(0.5f);
        Assert.Equal(2, run.ZoneLog.Count("enter Mover"));
        // Enabling again counts as a new arrival and must not send a second exit.
        Assert.Equal(1, run.ZoneLog.Count("exit Mover"));
    }

    [Fact]
    public void Clearing_the_trigger_mark_turns_the_zone_into_a_solid_floor()
    {
        SceneObject? first = null, second = null, pad = null;
        var rig = new PhysicsRig(scene =>
        {
            PhysicsRig.Floor(scene);
            pad = new SceneObject("Pad", scene);
            pad.Transform.LocalPosition = new Vector3(0, 2, 0);
            var box = pad.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 0.5f, 4);
            box.IsTrigger = true;
            first = PhysicsRig.Box(scene, "First", new Vector3(0, 4, 0), Vector3.One);
        });
        rig.Seconds(2f);
        // The box started above the pad and now rests on the floor, so it fell straight through
        // the trigger.
        Assert.InRange(first!.Transform.Position.Y, 0.45f, 0.55f);

        // The first box, with its top at y = 1, lies clear of the pad's underside at 1.75, so the
        // pad does not turn solid inside it.
        pad!.GetComponent<BoxCollider>()!.IsTrigger = false;
        second = PhysicsRig.Box(rig.Runtime.Scenes.Active, "Second", new Vector3(1, 4, 1), Vector3.One);
        rig.Seconds(2f);

        // The pad's top is at 2 + 0.25 = 2.25, and half the box's height puts its centre at 2.75.
        Assert.InRange(second.Transform.Position.Y, 2.7f, 2.8f);
    }

    [Fact]
    public void Two_triggers_overlapping_make_one_pair_and_a_static_trigger_reports_scenery_once()
    {
        var rig = new PhysicsRig(scene =>
        {
            PhysicsRig.Floor(scene);
            var a = new SceneObject("A", scene);
            // A is centred at y = 0, where the floor's top lies, so it overlaps scenery as well as
            // B. Neither trigger has a rigidbody.
            var boxA = a.AddComponent<BoxCollider>();
            boxA.IsTrigger = true;
            a.AddComponent<TriggerRecorder>();
            var b = new SceneObject("B", scene);
            b.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            var sphere = b.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            b.AddComponent<TriggerRecorder>();
        });
        rig.Seconds(1f);

        var logA = SceneObject.Find("A")!.GetComponent<TriggerRecorder>()!;
        var logB = SceneObject.Find("B")!.GetComponent<TriggerRecorder>()!;
        Assert.Equal(1, logA.Count("enter B"));
        Assert.Equal(1, logB.Count("enter A"));
        Assert.Equal(1, logA.Count("enter Floor"));
        Assert.Equal(0, logA.Count("exit B"));
        // Each step reports the pair once to either side, so the two counts cannot drift apart.
        Assert.Equal(logA.Count("stay B"), logB.Count("stay A"));
    }
}
