using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Vehicles.Autopilot;

/// <summary>
/// The measurements a driver needs of a truck and its trailer, read off the built vehicle:
/// wheelbase and rear axle, how far the body reaches ahead, behind and to the sides of its origin, and where
/// the trailer's axles and tail are behind its kingpin.
/// </summary>
public readonly record struct VehicleShape(float Wheelbase, float RearAxleZ, float FrontReach, float RearReach, float HalfWidth, float TrailerAxleDistance, float TrailerRearReach)
{
    private const float DefaultWheelbase = 3.7f;
    private const float DefaultOverhang = 1.2f;
    private const float DefaultHalfWidth = 1.25f;

    public static VehicleShape Of(VehicleController vehicle, TrailerController? trailer)
    {
        float front = 0f, rear = 0f;
        int steered = 0, fixedAxles = 0;
        foreach (var w in vehicle.Wheels)
        {
            if (w.Steered) { front += w.LocalMount.Z; steered++; }
            else { rear += w.LocalMount.Z; fixedAxles++; }
        }
        float frontAxle = steered > 0 ? front / steered : DefaultWheelbase / 2f;
        float rearAxle = fixedAxles > 0 ? rear / fixedAxles : -DefaultWheelbase / 2f;
        float wheelbase = MathF.Max(1f, frontAxle - rearAxle);

        var (min, max, wide) = BoxReach(vehicle.Object, vehicle.Transform);
        float halfWidth = wide > 0f ? wide : DefaultHalfWidth;
        float frontReach = max > 0f ? max : frontAxle + DefaultOverhang;
        float rearReach = min < 0f ? -min : -rearAxle + DefaultOverhang;

        float trailerAxles = 0f, trailerRear = 0f;
        if (trailer is not null)
        {
            float sum = 0f;
            int n = 0;
            foreach (var w in trailer.Wheels) { sum += w.LocalMount.Z; n++; }
            trailerAxles = n > 0 ? MathF.Max(1f, -sum / n) : 8f;
            var (tmin, _, _) = BoxReach(trailer.Object, trailer.Transform);
            trailerRear = tmin < 0f ? -tmin : trailerAxles + DefaultOverhang;
        }
        return new VehicleShape(wheelbase, rearAxle, frontReach, rearReach, halfWidth, trailerAxles, trailerRear);
    }

    /// <summary>Furthest back and forward the solid boxes of an object's tree reach along its own z, and out to a side.</summary>
    private static (float Min, float Max, float Side) BoxReach(SceneObject root, Transform frame)
    {
        var boxes = new List<BoxCollider>();
        root.GetComponentsInChildren(boxes, includeInactive: false);
        float min = 0f, max = 0f, side = 0f;
        Matrix4x4.Invert(frame.LocalToWorld, out var toFrame);
        foreach (var box in boxes)
        {
            if (box.IsTrigger) continue;
            var toWorld = box.Transform.LocalToWorld;
            var half = box.Size / 2f;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = box.Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var p = Vector3.Transform(Vector3.Transform(local, toWorld), toFrame);
                min = MathF.Min(min, p.Z);
                max = MathF.Max(max, p.Z);
                side = MathF.Max(side, MathF.Abs(p.X));
            }
        }
        return (min, max, side);
    }
}
