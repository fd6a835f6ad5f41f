/*
 * Drives a truck, with or without a trailer, in a headless world and checks where the chase, cab
 * and garage cameras stand and what they see. Chase builds the common set-up; a test then adjusts
 * the camera, feeds driving, pointer, key or stick input, steps frames and reads the camera's
 * transform. The longer drives keep the worst value or a count of bad frames and assert after the
 * loop. ViewChanged and AfterCameraUpdate are static, so tests that hook them unhook in a finally
 * block, or the hook would outlive the test.
 */
using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Scenes;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Trucks;

namespace Hauler.Vehicles.Tests;

public sealed class CameraTests
{
    /// <summary>
    /// Puts a driving camera in the rig's active scene and aims it at the truck's controller before
    /// any frame is stepped by the test. The ground callback replaces the flat road instead of
    /// adding to it, so a test that wants the road and an obstacle has to call FlatRoad itself.
    /// </summary>
    private static (DriveRig Rig, DrivingCamera Camera) Chase(int trailer = -1, Action<Scene>? ground = null)
    {
        var rig = new DriveRig(TruckCatalog.Get(0), trailer, ground);
        var camera = new SceneObject("DrivingCamera", rig.Runtime.Scenes.Active).AddComponent<DrivingCamera>();
        camera.Target = rig.Controller;
        return (rig, camera);
    }

    [Fact]
    public void The_camera_button_cycles_every_view_and_wraps_to_the_chase()
    {
        var (rig, camera) = Chase();
        var seen = new List<DrivingView>();
        void Record(DrivingView v) => seen.Add(v);
        DrivingCamera.ViewChanged += Record;
        try
        {
            rig.Seconds(0.5f);
            // Three steps from the chase reach first person, hood and high; the key press below
            // makes the fourth, which has to wrap.
            for (int i = 0; i < 3; i++) camera.NextView();
            // The keyboard cycles too; a key has to be held across a frame to count.
            rig.Runtime.Input.SetScriptKey(Key.C, true);
            // The key stays down for about six frames, yet one change is expected, so holding it
            // must not go on cycling.
            rig.Seconds(0.1f);
            rig.Runtime.Input.SetScriptKey(Key.C, false);
            rig.Seconds(0.1f);
            // A view the game sets (a tunnel's cab view) is not the player's choice: not announced.
            camera.SetView(DrivingView.FirstPerson);
            camera.SetView(DrivingView.ThirdPerson);
        }
        finally
        {
            DrivingCamera.ViewChanged -= Record;
        }

        // Four entries for six changes: the two SetView calls leave no trace here.
        Assert.Equal([DrivingView.FirstPerson, DrivingView.Hood, DrivingView.High, DrivingView.ThirdPerson], seen);
        Assert.Equal(DrivingView.ThirdPerson, camera.View);
    }

    [Fact]
    public void The_chase_view_sits_behind_and_above_at_the_set_distance_and_looks_at_the_truck()
    {
        var (rig, camera) = Chase();
        int updates = 0;
        DrivingCamera.AfterCameraUpdate = _ => updates++;
        try
        {
            camera.Distance = 9f;
            camera.Height = 3f;
            rig.Seconds(2f);
        }
        finally
        {
            DrivingCamera.AfterCameraUpdate = null;
        }

        var truck = rig.Transform.Position;
        var eye = camera.Camera.Transform.Position;
        // The truck faces along +z, so an eye 9 m behind it has the smaller z and the difference
        // is positive.
        Assert.InRange(truck.Z - eye.Z, 8.5f, 9.5f);
        Assert.InRange(eye.Y - truck.Y, 2.7f, 3.3f);
        // The view aims at a point VerticalOffset above the truck's origin, not at the origin
        // itself.
        var toTruck = Vector3.Normalize(truck + Vector3.UnitY * camera.VerticalOffset - eye);
        Assert.True(Vector3.Dot(camera.Camera.Transform.Forward, toTruck) > 0.99f);
        // Two seconds at 60 frames a second: exactly one camera update per frame.
        Assert.Equal(120, updates);
    }

    [Fact]
    public void The_garage_camera_circles_on_its_own_follows_a_drag_and_stops_when_disabled()
    {
        var (rig, _) = Chase();
        var orbit = new SceneObject("Showroom", rig.Runtime.Scenes.Active).AddComponent<OrbitCamera>();
        orbit.TargetObject = rig.Truck.Root;
        rig.Seconds(0.2f);
        float start = orbit.Yaw;
        rig.Seconds(2f);
        // About ten degrees a second. The difference is wrapped because the yaw may pass the end
        // of its range: from 175 to -165 is a turn of 20, not -340.
        Assert.InRange(MathUtil.WrapSigned(orbit.Yaw - start), 15f, 25f);
        var toTruck = rig.Transform.Position + Vector3.UnitY * orbit.LookHeight - orbit.Transform.Position;
        Assert.Equal(orbit.Distance, toTruck.Length(), 1);
        Assert.True(Vector3.Dot(orbit.Transform.Forward, Vector3.Normalize(toTruck)) > 0.999f);

        var input = rig.Runtime.Input;
        // The pointer goes down and rests for a few frames before it moves, so the yaw read as
        // grabbed is the start of the drag.
        input.InjectPointer(new Vector2(600, 300), true);
        rig.Seconds(0.1f);
        float grabbed = orbit.Yaw;
        input.InjectPointer(new Vector2(700, 300), true);
        rig.Seconds(0.1f);
        // A drag of 100 pixels turns the view by roughly 35 degrees, with a little room for the
        // frames around it.
        Assert.InRange(MathUtil.WrapSigned(orbit.Yaw - grabbed), 30f, 40f);
        input.InjectPointer(new Vector2(700, 300), false);

        orbit.Disable();
        float stopped = orbit.Yaw;
        rig.Seconds(4f);
        // Exact equality is meant: a disabled camera must not add even a tiny step in four
        // seconds.
        Assert.Equal(stopped, orbit.Yaw);
    }

    [Fact]
    public void First_person_rides_in_the_cab_facing_where_the_truck_faces()
    {
        var (rig, camera) = Chase();
        camera.SetView(DrivingView.FirstPerson);
        // Steering under full throttle changes both the truck's place and its heading, so a view
        // left at the start would fail the checks below.
        rig.Controller.SetInputOverride(0.5f, 1f, 0f);
        rig.Seconds(3f);

        var cab = rig.Truck.Root.FindDescendant("CabView")!.Transform.Position;
        Assert.True(Vector3.Distance(cab, camera.Camera.Transform.Position) < 0.01f);
        // A dot product of 0.99 allows about 8 degrees, which leaves room for the slight downward
        // tilt checked next.
        Assert.True(Vector3.Dot(camera.Camera.Transform.Forward, rig.Transform.Forward) > 0.99f);
        Assert.True(camera.Camera.Transform.Forward.Y < 0f, "the cab view looks a little down at the road");
        camera.Camera.FarClip = 350f;
        Assert.Equal(350f, camera.Camera.FarClip);
    }

    // Rolling hills across and along the way, steep enough that a low chase view behind the
    // truck meets the next crest.
    private static float Hills(float x, float z) => 2.2f * MathF.Sin(z / 14f) + 1.2f * MathF.Sin(x / 9f + z / 23f);

    [Fact]
    public void Along_a_winding_drive_over_hills_the_chase_view_never_goes_under_the_ground()
    {
        // The ground mesh covers 40 m either side and z from -40 to 400, built from the same Hills
        // function the clearance is measured with.
        var (rig, camera) = Chase(0, scene => DriveRig.ProfileGround(scene, Hills, -40f, 400f, 2f, 40f));
        // A low eye on a long arm is the hard case, since the ground between it and the truck can
        // rise above it.
        camera.Height = 1.2f;
        camera.Distance = 13f;
        float lowest = float.MaxValue;
        for (int i = 0; i < 60 * 30; i++)
        {
            float t = i / 60f;
            // The wheel swings from side to side about every seven seconds, and the throttle
            // closes at 35 to keep the speed moderate.
            rig.Controller.SetInputOverride(0.3f * MathF.Sin(t * 0.9f), rig.Controller.Speed < 35f ? 0.8f : 0f, 0f);
            rig.Host.Frame();
            var eye = camera.Camera.Transform.Position;
            // Near or beyond the edge of the mesh there may be no ground to stay above, so those
            // frames are left out, with a 2 m margin.
            if (MathF.Abs(eye.X) > 38f || eye.Z < -38f || eye.Z > 398f) continue;
            lowest = MathF.Min(lowest, eye.Y - Hills(eye.X, eye.Z));
        }
        // Guards the clearance check: a truck that hardly moved would pass it without meeting the
        // hills.
        Assert.True(rig.Transform.Position.Z > 100f, $"the drive only reached z {rig.Transform.Position.Z:0}");
        Assert.True(lowest > 0.3f, $"the view went {lowest:0.00} m from the ground");
    }

    [Fact]
    public void A_wall_behind_the_truck_pulls_the_view_in_front_of_it()
    {
        var (rig, camera) = Chase(ground: scene =>
        {
            DriveRig.FlatRoad(scene);
            var wall = new SceneObject("Wall", scene);
            // One metre thick and centred on -6.5, the wall has its near face at z = -6; it stands
            // from the ground to 10 m, too tall to look over.
            wall.Transform.LocalPosition = new Vector3(0f, 5f, -6.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 10f, 1f);
        });
        rig.Seconds(1f);
        var eye = camera.Camera.Transform.Position;
        // The eye has to be on the truck's side of that face, at least 0.1 m clear of it, and
        // still behind the truck's origin.
        Assert.InRange(eye.Z, -5.9f, -1f);
        Assert.True(eye.Y > 0.5f);
        Assert.True(Vector3.Dot(camera.Camera.Transform.Forward, Vector3.Normalize(rig.Transform.Position - eye)) > 0.9f);
    }

    [Fact]
    public void In_a_tight_bend_the_view_swings_with_the_rig_and_sees_the_cab_past_the_trailer()
    {
        // The chase as the test track sets it up for a rig with a trailer.
        var (rig, camera) = Chase(0);
        camera.Distance = 24f;
        camera.Height = 8.5f;
        camera.VerticalOffset = 3f;
        rig.Seconds(1f);
        // The rig gets rolling in a straight line first, so the full lock below starts a real
        // bend.
        rig.Controller.SetInputOverride(0f, 0.6f, 0f);
        rig.Until(() => rig.Controller.Speed > 15f, 10f);
        float worstAngle = 0f, mostSwing = 0f;
        int hidden = 0, frames = 0;
        // The cab's corners, either side, roof and waist.
        Vector3[] corners = [new(-1.2f, 3.4f, 2.6f), new(1.2f, 3.4f, 2.6f), new(-1.2f, 2.2f, 3f), new(1.2f, 2.2f, 3f)];
        for (int i = 0; i < 60 * 8; i++)
        {
            // Full lock throughout, with throttle only below 15, which holds the rig in a slow,
            // tight turn.
            rig.Controller.SetInputOverride(1f, rig.Controller.Speed < 15f ? 0.5f : 0f, 0f);
            rig.Host.Frame();
            // The first second and a half, while the bend builds up, is not judged; 390 of the 480
            // frames are.
            if (i < 90) continue;
            frames++;
            var eye = camera.Camera.Transform.Position;
            var toTruck = rig.Transform.Position + Vector3.UnitY * 2f - eye;
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN, hence the clamp.
            worstAngle = MathF.Max(worstAngle, MathF.Acos(Math.Clamp(Vector3.Dot(camera.Camera.Transform.Forward, Vector3.Normalize(toTruck)), -1f, 1f)) * MathUtil.Rad2Deg);
            // Both directions are flattened to the ground plane, so the height of the eye does not
            // count as swing.
            var behindTruck = -Vector3.Normalize(rig.Transform.Forward with { Y = 0f });
            var eyeFlat = Vector3.Normalize((eye - rig.Transform.Position) with { Y = 0f });
            mostSwing = MathF.Max(mostSwing, MathF.Acos(Math.Clamp(Vector3.Dot(behindTruck, eyeFlat), -1f, 1f)) * MathUtil.Rad2Deg);
            bool seen = false;
            foreach (var corner in corners)
            {
                // A corner counts as seen unless the first thing hit on the way to it is the
                // trailer. One corner in sight is enough for the frame.
                var toCorner = rig.Transform.TransformPoint(corner) - eye;
                if (!rig.Runtime.Physics.Raycast(eye, toCorner, toCorner.Length() - 0.3f, out var hit, rig.Controller.Body)
                    || hit.Collider?.AttachedRigidbody != rig.Truck.Trailer!.Body) seen = true;
            }
            if (!seen) hidden++;
        }
        Assert.True(worstAngle < 12f, $"the truck drifted {worstAngle:0} degrees off the middle of the view");
        // Staying on the tractor's own axis is a failure here, because the view is meant to swing
        // with the rig.
        Assert.True(mostSwing > 12f, $"the view stayed straight behind the tractor ({mostSwing:0} degrees)");
        Assert.True(hidden < frames / 10, $"the trailer hid the whole cab for {hidden} frames of {frames}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void A_chase_set_for_a_solo_truck_stands_back_behind_the_trailer_once_one_is_on(float steer)
    {
        // The default chase, far too short for a rig: the eye would hang over the load.
        var (rig, camera) = Chase(0);
        rig.Seconds(1f);
        var trailer = rig.Truck.Trailer!;
        // Finds the rearmost point of the trailer in its own space: the middle of each box's back
        // face goes out to the world and into the trailer's frame. A box centred at z = -5 and 12
        // long, unturned, gives -11. Starting from zero means only faces behind the origin count.
        float tail = 0f;
        var boxes = new List<BoxCollider>();
        trailer.Object.GetComponentsInChildren(boxes);
        foreach (var box in boxes)
            tail = MathF.Min(tail, trailer.Transform.InverseTransformPoint(box.Transform.TransformPoint(box.Center - new Vector3(0f, 0f, box.Size.Z / 2f))).Z);
        Assert.True(tail < -8f, $"the trailer ends {tail:0.0} m behind its origin");
        float closest = float.MaxValue, lowestPitch = float.MaxValue;
        for (int i = 0; i < 60 * 6; i++)
        {
            rig.Controller.SetInputOverride(steer, rig.Controller.Speed < 20f ? 0.5f : 0f, 0f);
            rig.Host.Frame();
            if (i < 60) continue;
            // Measured in the trailer's frame, so "behind the tail" keeps its meaning when the rig
            // bends.
            var eye = trailer.Transform.InverseTransformPoint(camera.Camera.Transform.Position);
            // Positive behind the tail and negative over the load: a tail at -11 and an eye at -15
            // give 4.
            closest = MathF.Min(closest, tail - eye.Z);
            // The forward vector points down when its Y is negative, so the negated value is the
            // sine of the downward angle; 0.12 is about 7 degrees.
            lowestPitch = MathF.Min(lowestPitch, -camera.Camera.Transform.Forward.Y);
        }
        Assert.True(closest > 3f, $"the eye came within {closest:0.0} m of the trailer's tail (or over it)");
        // Higher in step, so the rig is seen from above rather than along the road.
        Assert.True(lowestPitch > 0.12f, $"the view looked down by only {lowestPitch:0.00}");
    }

    /// <summary>
    /// The columns are distance, height, steer, throttle and brake. The last two rows give no
    /// throttle and full brake, since the brake held at a standstill selects reverse and then backs
    /// the rig up.
    /// </summary>
    [Theory]
    // The chase of a career level with a trailer, and the cargo levels' longer, lower one.
    [InlineData(22f, 8f, 0f, 0.6f, 0f)]
    [InlineData(22f, 8f, 0.25f, 0.5f, 0f)]
    [InlineData(30f, 7f, 0f, 0.6f, 0f)]
    [InlineData(30f, 7f, -0.2f, 0.5f, 0f)]
    // Backing up, straight and swinging the trailer round.
    [InlineData(22f, 8f, 0f, 0f, 1f)]
    [InlineData(30f, 7f, 0.5f, 0f, 1f)]
    public void Behind_a_rig_the_cab_roof_shows_over_the_trailer_driving_on_in_bends_and_backing_up(
        float distance, float height, float steer, float throttle, float brake)
    {
        var (rig, camera) = Chase(0);
        camera.Distance = distance;
        camera.Height = height;
        camera.VerticalOffset = 2.2f;
        rig.Seconds(1f);
        // The roof over the cab, either side of the middle.
        Vector3[] roof = [new(-0.8f, 3.3f, 2.6f), new(0.8f, 3.3f, 2.6f)];
        int hidden = 0, frames = 0;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 60 * 7; i++)
        {
            // Throttle is cut at 20 and brake at 8 whichever way the rig rolls. Holding the brake
            // is what drives it backwards, so its limit caps the reversing speed.
            rig.Controller.SetInputOverride(steer, MathF.Abs(rig.Controller.Speed) < 20f ? throttle : 0f, MathF.Abs(rig.Controller.Speed) < 8f ? brake : 0f);
            rig.Host.Frame();
            if (i < 60) continue;
            frames++;
            var eye = camera.Camera.Transform.Position;
            // Height is taken relative to the truck, so only the camera's own rise and fall is
            // recorded.
            float rise = eye.Y - rig.Transform.Position.Y;
            lowest = MathF.Min(lowest, rise);
            highest = MathF.Max(highest, rise);
            bool seen = false;
            foreach (var point in roof)
            {
                var toRoof = rig.Transform.TransformPoint(point) - eye;
                // The roof point is hidden only if the trailer is the first thing hit; no hit, or
                // a hit on anything else, counts as seen.
                if (!rig.Runtime.Physics.Raycast(eye, Vector3.Normalize(toRoof), toRoof.Length(), out var hit, rig.Controller.Body)
                    || hit.Collider?.AttachedRigidbody != rig.Truck.Trailer!.Body) seen = true;
            }
            if (!seen) hidden++;
        }
        // Without this a rig that merely stood on its brake would pass the reversing rows.
        if (brake > 0f) Assert.True(rig.Controller.IsReversing, "the rig never backed up");
        // 360 frames are judged, so at most 17 may hide the roof.
        Assert.True(hidden < frames / 20, $"the trailer hid the cab's roof for {hidden} frames of {frames}");
        // It rises no more than it must: still a chase, not the high view.
        Assert.True(highest < height * 2f, $"the view rose to {highest:0.0} m");
        // Keeping the roof in view must not make the camera pump up and down as the trailer
        // swings.
        Assert.True(highest - lowest < 4f, $"the view bobbed between {lowest:0.0} and {highest:0.0} m");
    }

    [Fact]
    public void The_view_pulls_back_with_speed_swings_round_with_a_drag_or_the_stick_and_springs_back()
    {
        var (rig, camera) = Chase();
        rig.Seconds(1f);
        float atRest = Vector3.Distance(camera.Camera.Transform.Position, rig.Transform.Position);
        rig.Controller.SetInputOverride(0f, 1f, 0f);
        rig.Until(() => rig.Controller.Speed > 85f, 60f);
        // Reaching the speed is not enough: the view gets three more seconds to draw back to its
        // new distance.
        rig.Seconds(3f);
        float fast = Vector3.Distance(camera.Camera.Transform.Position, rig.Transform.Position);
        // A chase 10 m away at rest has to stand more than 11.5 m away at speed.
        Assert.True(fast > atRest * 1.15f, $"{atRest:0.0} m at rest, {fast:0.0} m at speed");

        rig.Controller.SetInputOverride(0f, 0f, 1f);
        rig.Until(() => rig.Controller.Speed < 1f, 30f);
        var input = rig.Runtime.Input;
        input.InjectPointer(new Vector2(600, 400), true);
        rig.Seconds(0.1f);
        input.InjectPointer(new Vector2(900, 400), true);
        rig.Seconds(0.5f);
        // 300 pixels of drag turn the view by 60 to 120 degrees; either sign is accepted.
        Assert.InRange(MathF.Abs(camera.OrbitYaw), 60f, 120f);
        input.InjectPointer(new Vector2(900, 400), false);
        rig.Seconds(0.5f);
        // Half a second after release the view must still be turned, and by three seconds it must
        // be back, so the spring has a delay as well as an end.
        Assert.True(MathF.Abs(camera.OrbitYaw) > 60f, "the view sprang back at once");
        rig.Seconds(2.5f);
        Assert.True(MathF.Abs(camera.OrbitYaw) < 2f, $"still {camera.OrbitYaw:0} degrees round");

        input.GamepadRightStick = new Vector2(1f, 0f);
        rig.Seconds(0.5f);
        // Unlike the drag, the stick is checked for its sign: pushed right, it gives a positive
        // yaw.
        Assert.InRange(camera.OrbitYaw, 50f, 70f);
        input.GamepadRightStick = Vector2.Zero;
        rig.Seconds(3.5f);
        Assert.True(MathF.Abs(camera.OrbitYaw) < 2f);
        var fromTruck = Vector3.Normalize((camera.Camera.Transform.Position - rig.Transform.Position) with { Y = 0f });
        // The yaw returning to zero is not proof enough, so the eye itself is checked to be within
        // about 2.5 degrees of straight behind.
        Assert.True(Vector3.Dot(fromTruck, -rig.Transform.Forward) > 0.999f, "the view is not back behind the truck");
    }
}
