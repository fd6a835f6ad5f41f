using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Vehicles;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// The light the rig's rear lamps throw: red tail lamps with the headlights, brighter red
/// while braking, white while reversing. They shine from the back of the last vehicle of the
/// rig (the trailer when one is coupled) onto the road behind it.
/// </summary>
internal static class RearLamps
{
    private const float Height = 1.1f;
    private const float DownTilt = 0.35f;
    private const float TailStrength = 0.45f;
    private const float BrakeStrength = 1.3f;
    private const float ReverseStrength = 1.4f;
    private const float RedRange = 8f;
    private const float ReverseRange = 12f;
    private const float BrakingFrom = 0.05f;
    private static readonly Vector3 Red = new(1f, 0.08f, 0.05f);
    private static readonly Vector3 White = new(1f, 0.96f, 0.9f);
    private static readonly float Cone = MathF.Cos(70f * MathUtil.Deg2Rad);

    public static void Add(List<SceneObject> vehicles, LightPicker picker)
    {
        for (int i = 0; i < vehicles.Count; i++)
        {
            var root = vehicles[i];
            var truck = root.GetComponent<VehicleController>();
            // A coupled trailer carries the rig's rear lamps; the tractor's are hidden behind it.
            if (truck?.Trailer is { Object.ActiveInHierarchy: true }) continue;
            var driver = truck ?? root.GetComponent<TrailerController>()?.Tractor;
            if (driver is null) continue;
            // What the driver brakes with, whichever pedal that is (the automatic's reverse swaps them).
            float braking = driver.BrakeLevel;
            float red = (driver.HeadlightsOn ? TailStrength : 0f) + (braking > BrakingFrom ? BrakeStrength : 0f);
            bool reversing = driver.IsReversing;
            if (red <= 0f && !reversing) continue;

            var t = root.Transform;
            var back = RearOf(root);
            var at = t.TransformPoint(new Vector3(0f, Height, back));
            var dir = Vector3.Normalize(-t.Forward - t.Up * DownTilt);
            if (red > 0f) picker.Add(at, dir, Red * red, RedRange, Cone);
            if (reversing) picker.Add(at, dir, White * ReverseStrength, ReverseRange, Cone);
        }
    }

    /// <summary>How far back (local z) the rig's body reaches: the rearmost point of its renderers' meshes.</summary>
    private static float RearOf(SceneObject root)
    {
        float back = 0f;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            var mesh = child.GetComponent<MeshRenderer>()?.Mesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            back = MathF.Min(back, child.Transform.LocalPosition.Z + mesh.BoundsMin.Z);
        }
        return back;
    }
}
