/*
 * Puts a truck and an excavator in one yard and checks what changes hands when the player moves
 * between them: camera, driving controls, arm panel and key input. Each test builds a Site, which
 * wires these together and records the driven vehicle in Changes, then acts through scripted keys,
 * the prompt button or SwitchVehicle and reads the state afterwards. A scripted key stays down
 * until it is released, so tests that don't use Site.Key must let go themselves.
 */
using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Game.Mechanics.Excavator;
using Hauler.Vehicles;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Controls;

namespace Hauler.Game.Tests.Mechanics;

/// <summary>Climbing from the truck into the excavator and back, in a yard with both.</summary>
public class VehicleSwitchTests
{
    /// <summary>
    /// Given to the camera while the truck is driven, so a return from the excavator can be checked
    /// to bring back these very figures.
    /// </summary>
    private const float TruckChaseDistance = 24f;
    private const float TruckChaseHeight = 8.5f;

    private sealed class Site
    {
        public Site(float truckX)
        {
            // The order matters: the controls take the camera, and the switch takes the panel's
            // object, so each has to exist before the next is made.
            Yard = new ExcavatorYard(new Vector3(truckX, 0f, 0f), (scene, yard) =>
            {
                Camera = new SceneObject("DrivingCamera", scene).AddComponent<DrivingCamera>();
                Camera.Target = yard.Truck!.Controller;
                Camera.Distance = TruckChaseDistance;
                Camera.Height = TruckChaseHeight;
                Controls = DrivingControls.Create(scene, yard.Truck.Controller, Camera);
                Panel = ExcavatorControls.Create(yard.Arm, scene);
                Switch = VehicleSwitch.Create(yard.Truck.Controller, yard.Excavator.Vehicle, Panel.Object, scene);
            });
            // Subscribed once the yard is up, so Changes holds only the switches a test causes.
            Switch.DrivenChanged += v => Changes.Add(v);
            Yard.Seconds(1f);
        }

        public ExcavatorYard Yard { get; }
        public DrivingCamera Camera { get; private set; } = null!;
        public DrivingControls Controls { get; private set; } = null!;
        public ExcavatorControls Panel { get; private set; } = null!;
        public VehicleSwitch Switch { get; private set; } = null!;
        public List<VehicleController> Changes { get; } = new();
        public VehicleController Truck => Yard.Truck!.Controller;
        public VehicleController Excavator => Yard.Excavator.Vehicle;

        /// <summary>
        /// Holds the key for the given time, then runs two more frames so that the release has been
        /// seen before the caller asserts.
        /// </summary>
        public void Key(Key key, float seconds)
        {
            Yard.Runtime.Input.SetScriptKey(key, true);
            Yard.Seconds(seconds);
            Yard.Runtime.Input.SetScriptKey(key, false);
            Yard.Frames(2);
        }
    }

    [Fact]
    public void The_change_is_offered_only_with_the_truck_stopped_within_reach()
    {
        var far = new Site(truckX: VehicleSwitch.DefaultReach + 10f);
        Assert.False(far.Switch.CanSwitch);
        Assert.False(far.Switch.PromptButton.Object.ActiveSelf);
        // Called directly, past the hidden prompt, to show that the method itself refuses and
        // raises no event.
        far.Switch.SwitchVehicle();
        Assert.Same(far.Truck, far.Switch.Driven);
        Assert.Empty(far.Changes);

        var near = new Site(truckX: 8f);
        Assert.True(near.Switch.CanSwitch);
        Assert.True(near.Switch.PromptButton.Object.ActiveInHierarchy);
        Assert.Equal(VehicleSwitch.ToExcavatorText, near.Switch.PromptButton.Label!.Content);

        // The override stays in force, so the truck is still rolling when the switch is asked for
        // and refused.
        near.Truck.SetInputOverride(0f, 1f, 0f);
        near.Yard.Seconds(2f);
        Assert.True(near.Truck.Speed > VehicleSwitch.StoppedKmh);
        Assert.False(near.Switch.CanSwitch);
        near.Switch.SwitchVehicle();
        Assert.Same(near.Truck, near.Switch.Driven);
    }

    [Fact]
    public void Climbing_in_hands_the_driving_camera_controls_and_keys_to_the_excavator_and_back()
    {
        var site = new Site(truckX: 8f);

        // Held for several frames, yet the single entry in Changes below shows that one press
        // makes one change, not a climb in and straight out again.
        site.Key(Key.F, 0.1f);

        Assert.True(site.Switch.InExcavator);
        Assert.Equal([site.Excavator], site.Changes);
        Assert.Same(site.Excavator, site.Camera.Target);
        Assert.Same(site.Excavator, site.Controls.Vehicle);
        Assert.True(site.Panel.Object.ActiveSelf);
        Assert.False(site.Truck.InputEnabled);
        Assert.Equal(VehicleSwitch.ExcavatorChaseDistance, site.Camera.Distance);
        Assert.Equal(VehicleSwitch.ToTruckText, site.Switch.PromptButton.Label!.Content);

        // The arrow keys now drive the excavator and leave the truck where it stands.
        var truckAt = site.Truck.Transform.Position;
        site.Key(Key.Up, 2.5f);
        Assert.True(site.Excavator.Transform.Position.Z > 1.5f, $"excavator at {site.Excavator.Transform.Position}");
        Assert.True(Vector3.Distance(truckAt, site.Truck.Transform.Position) < 0.2f);
        // Lets the excavator lose its speed before the player asks to climb out.
        site.Yard.Seconds(2f);

        // Takes effect at once: no frame runs between the click and the checks.
        site.Switch.PromptButton.Click();

        Assert.False(site.Switch.InExcavator);
        Assert.Equal([site.Excavator, site.Truck], site.Changes);
        Assert.Same(site.Truck, site.Camera.Target);
        Assert.Same(site.Truck, site.Controls.Vehicle);
        Assert.True(site.Truck.InputEnabled);
        Assert.False(site.Excavator.InputEnabled);
        Assert.False(site.Panel.Object.ActiveSelf);
        // Distance and height must both be the truck's own again, not the excavator's chase
        // figures.
        Assert.Equal(TruckChaseDistance, site.Camera.Distance);
        Assert.Equal(TruckChaseHeight, site.Camera.Height);
    }

    [Fact]
    public void The_arm_keys_work_the_excavator_only_while_the_player_is_in_it()
    {
        var site = new Site(truckX: 8f);
        var boom = site.Yard.Arm.excavatorArm!;

        // With the player still in the truck the key must do nothing, so the boom is compared for
        // exact equality, without a tolerance.
        site.Key(Key.U, 1f);
        Assert.Equal(Quaternion.Identity, boom.Transform.LocalRotation);

        site.Switch.SwitchVehicle();
        site.Key(Key.U, 1f);
        float raised = boom.Transform.LocalRotation.X;
        // This is a quaternion's X part, the sine of half the angle for a turn about X, so 0.05
        // means roughly 6 degrees.
        Assert.True(raised > 0.05f, $"boom x {raised}");
        Assert.Equal(0, site.Yard.Arm.HeldButton);
    }

    [Fact]
    public void Climbing_out_with_a_part_held_stops_it_and_gives_it_its_own_material_back()
    {
        var site = new Site(truckX: 8f);
        var input = site.Yard.Runtime.Input;
        var stick = site.Yard.Arm.excavatorForeArm!;
        site.Switch.SwitchVehicle();
        site.Yard.Frames(2);
        input.SetScriptKey(Key.I, true);
        site.Yard.Frames(20);
        Assert.Equal(7, site.Yard.Arm.HeldButton);

        // The key is still down here. The pose is taken straight after the switch, and 30 more
        // frames with the key held must not move the stick.
        site.Switch.SwitchVehicle();
        var pose = stick.Transform.LocalRotation;
        site.Yard.Frames(30);
        input.SetScriptKey(Key.I, false);

        Assert.Equal(0, site.Yard.Arm.HeldButton);
        Assert.Equal(pose, stick.Transform.LocalRotation);
        // Compared by reference: the stick must wear the shared paint itself again, not the look
        // it has while held or a copy.
        Assert.Same(ExcavatorFactory.Paint, stick.GetComponent<Hauler.Engine.Rendering.MeshRenderer>()!.Material);
    }

    [Fact]
    public void Driving_the_excavator_while_slewing_its_cab_allocates_nothing_per_frame()
    {
        var site = new Site(truckX: 8f);
        site.Switch.SwitchVehicle();
        var input = site.Yard.Runtime.Input;
        input.SetScriptKey(Key.E, true);
        input.SetScriptKey(Key.Up, true);
        // Warm up: first steps of every part, lists at their working size.
        site.Yard.Seconds(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        site.Yard.Frames(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the zero below: the slew must still be held and the tracks moving, or an idle
        // excavator would pass too.
        Assert.Equal(2, site.Yard.Arm.HeldButton);
        Assert.True(site.Excavator.Speed > 2f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Rolling_from_one_arm_key_to_the_next_hands_the_motion_over()
    {
        var site = new Site(truckX: 8f);
        var input = site.Yard.Runtime.Input;
        site.Switch.SwitchVehicle();
        site.Yard.Frames(2);

        input.SetScriptKey(Key.U, true);
        site.Yard.Frames(10);
        input.SetScriptKey(Key.I, true);
        site.Yard.Frames(10);
        // Letting go of the first key leaves the second one working.
        input.SetScriptKey(Key.U, false);
        site.Yard.Frames(10);
        Assert.Equal(7, site.Yard.Arm.HeldButton);

        // Up and down in the same frame: the newly pressed key wins.
        input.SetScriptKey(Key.I, false);
        // Release and press are both set before a frame runs, so they arrive together. If the
        // release were to win, HeldButton would be 0 instead of 5.
        input.SetScriptKey(Key.O, true);
        site.Yard.Frames(10);
        Assert.Equal(5, site.Yard.Arm.HeldButton);

        input.SetScriptKey(Key.O, false);
        site.Yard.Frames(2);
        Assert.Equal(0, site.Yard.Arm.HeldButton);
    }

    [Fact]
    public void The_cab_view_looks_out_of_the_excavators_cab_as_it_slews()
    {
        var site = new Site(truckX: 8f);
        site.Switch.SwitchVehicle();
        // Chosen after climbing in, so the view is taken from the excavator's cab and not the
        // truck's.
        site.Camera.SetView(DrivingView.FirstPerson);

        site.Key(Key.E, 2f);

        var cab = site.Yard.Arm.excavatorBody!.Transform;
        var eye = site.Camera.Transform;
        Assert.True(Vector3.Distance(cab.Object.FindDescendant("CabView")!.Transform.Position, eye.Position) < 0.01f);
        // Both directions are flattened, so only the heading counts; above 0.99 means within about
        // 8 degrees.
        Assert.True(Vector3.Dot(cab.Forward with { Y = 0f }, Vector3.Normalize(eye.Forward with { Y = 0f })) > 0.99f);
        // For a level view, a value below 0.95 means more than 18 degrees apart, so the camera
        // follows the cab and not the tracks.
        Assert.True(Vector3.Dot(site.Excavator.Transform.Forward, eye.Forward) < 0.95f, "the tracks did not turn with the cab");
    }

    [Fact]
    public void The_panels_columns_move_down_together_to_clear_a_driving_screens_corners()
    {
        var site = new Site(truckX: 8f);
        // Read before the move, so the checks measure how far each column shifts and don't depend
        // on where it started.
        float cabTop = site.Panel.ButtonFor(1)!.Rect.Y, boomTop = site.Panel.ButtonFor(3)!.Rect.Y, stickTop = site.Panel.ButtonFor(7)!.Rect.Y;

        site.Panel.PlaceColumns(260f, 340f);

        Assert.Equal(cabTop + 56f, site.Panel.ButtonFor(1)!.Rect.Y, 3);
        Assert.Equal(boomTop + 56f, site.Panel.ButtonFor(3)!.Rect.Y, 3);
        // The stick's column drops 80 further than the other two (136 against 56), which is the
        // gap between the two heights passed in, 340 and 260.
        Assert.Equal(stickTop + 136f, site.Panel.ButtonFor(7)!.Rect.Y, 3);
        Assert.Equal(site.Panel.ButtonFor(7)!.Rect.Y, site.Panel.ButtonFor(8)!.Rect.Y, 3);
    }
}
