using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Trucks;

namespace Hauler.Vehicles.Tests;

public sealed class CameraTests
{
    private static (DriveRig Rig, DrivingCamera Camera) Chase()
    {
        var rig = new DriveRig(TruckCatalog.Get(0));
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
            for (int i = 0; i < 3; i++) camera.NextView();
            // The keyboard cycles too; a key has to be held across a frame to count.
            rig.Runtime.Input.SetScriptKey(Key.C, true);
            rig.Seconds(0.1f);
            rig.Runtime.Input.SetScriptKey(Key.C, false);
            rig.Seconds(0.1f);
        }
        finally
        {
            DrivingCamera.ViewChanged -= Record;
        }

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
        Assert.InRange(truck.Z - eye.Z, 8.5f, 9.5f);
        Assert.InRange(eye.Y - truck.Y, 2.7f, 3.3f);
        var toTruck = Vector3.Normalize(truck + Vector3.UnitY * camera.VerticalOffset - eye);
        Assert.True(Vector3.Dot(camera.Camera.Transform.Forward, toTruck) > 0.99f);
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
        Assert.InRange(MathUtil.WrapSigned(orbit.Yaw - start), 15f, 25f);
        var toTruck = rig.Transform.Position + Vector3.UnitY * orbit.LookHeight - orbit.Transform.Position;
        Assert.Equal(orbit.Distance, toTruck.Length(), 1);
        Assert.True(Vector3.Dot(orbit.Transform.Forward, Vector3.Normalize(toTruck)) > 0.999f);

        var input = rig.Runtime.Input;
        input.InjectPointer(new Vector2(600, 300), true);
        rig.Seconds(0.1f);
        float grabbed = orbit.Yaw;
        input.InjectPointer(new Vector2(700, 300), true);
        rig.Seconds(0.1f);
        Assert.InRange(MathUtil.WrapSigned(orbit.Yaw - grabbed), 30f, 40f);
        input.InjectPointer(new Vector2(700, 300), false);

        orbit.Disable();
        float stopped = orbit.Yaw;
        rig.Seconds(4f);
        Assert.Equal(stopped, orbit.Yaw);
    }

    [Fact]
    public void First_person_rides_in_the_cab_facing_where_the_truck_faces()
    {
        var (rig, camera) = Chase();
        camera.SetView(DrivingView.FirstPerson);
        rig.Controller.SetInputOverride(0.5f, 1f, 0f);
        rig.Seconds(3f);

        var cab = rig.Truck.Root.FindDescendant("CabView")!.Transform.Position;
        Assert.True(Vector3.Distance(cab, camera.Camera.Transform.Position) < 0.01f);
        Assert.True(Vector3.Dot(camera.Camera.Transform.Forward, rig.Transform.Forward) > 0.99f);
        Assert.True(camera.Camera.Transform.Forward.Y < 0f, "the cab view looks a little down at the road");
        camera.Camera.FarClip = 350f;
        Assert.Equal(350f, camera.Camera.FarClip);
    }
}
