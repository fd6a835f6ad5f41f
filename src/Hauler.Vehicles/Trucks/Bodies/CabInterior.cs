using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>
/// Inside the cab: the dashboard under the windscreen with the dials' panel and its hood, the
/// steering column, the seats; and the moving pieces on their own (the steering wheel and the
/// dials' needles), built round their pivots so they can be turned.
/// </summary>
public static class CabInterior
{
    private const float NeedleLength = CabLayout.DialSpacing * 0.4f;
    private const float NeedleTail = CabLayout.DialSpacing * 0.08f;
    private static readonly ColorRgba NeedleColor = new(255, 96, 36);

    private static VehicleBody? steeringWheel;
    private static Mesh? needle;

    public static void Build(BodyBuilder b, CabShape s, CabLayout layout, float nose)
    {
        float zb = s.ScreenBottomZ(nose), hw = CabShape.HalfWidth;
        var inside = b[BodySlot.Interior];

        b.Part("Dashboard");
        Vector2[] dash =
        [
            new(zb - 0.005f, s.Belt), new(zb - 0.03f, s.Belt + 0.05f), new(layout.DashBack + 0.08f, s.Belt + 0.17f),
            new(layout.DashBack, s.Belt + 0.13f), new(layout.DashBack, s.Belt),
        ];
        inside.Extrude(dash, -hw + 0.1f, hw - 0.1f, 0.02f, TruckColors.Dash);
        // The dials' hood, shading them from the sun.
        var centre = layout.DialCentre;
        var normal = layout.DialNormal;
        var up = layout.DialUp;
        inside.BevelBox(centre + up * 0.13f - normal * 0.06f, new Vector3(CabLayout.DialSpacing * 2f + 0.1f, 0.05f, 0.2f), 0.02f, TruckColors.Dash.Scale(0.8f), layout.DialFacing);
        inside.BevelBox(centre - normal * 0.03f, new Vector3(CabLayout.DialSpacing * 2f + 0.08f, 0.26f, 0.05f), 0.015f, TruckColors.Dash.Scale(0.7f), layout.DialFacing);

        b.Part("Dials");
        var right = Vector3.UnitX;
        float hx = CabLayout.DialSpacing, hy = CabLayout.DialSpacing / 2f;
        var lift = normal * 0.004f;
        PartKit.Panel(b[BodySlot.Dials],
            centre - right * hx - up * hy + lift, centre + right * hx - up * hy + lift, centre + right * hx + up * hy + lift, centre - right * hx + up * hy + lift,
            ColorRgba.White, normal, new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f));

        b.Part("SteeringColumn");
        var column = Vector3.Transform(Vector3.UnitY, layout.WheelRest);
        PartKit.Pipe(inside, layout.WheelCentre - column * 0.05f, layout.WheelCentre - column * 0.5f, 0.05f, 8, TruckColors.Dash);

        b.Part("Seats");
        foreach (float x in new[] { CabShape.DriverX, -CabShape.DriverX })
        {
            var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f);
            b[BodySlot.Interior].BevelBox(new Vector3(x, s.Belt + 0.22f, layout.Eye.Z - 0.3f), new Vector3(0.52f, 0.72f, 0.14f), 0.05f, TruckColors.Seat, lean);
            b[BodySlot.Interior].BevelBox(new Vector3(x, layout.Eye.Y + 0.06f, layout.Eye.Z - 0.36f), new Vector3(0.3f, 0.2f, 0.12f), 0.04f, TruckColors.Seat, lean);
        }
    }

    /// <summary>The steering wheel round its hub: rim, three spokes; y up the column, z to twelve o'clock.</summary>
    public static VehicleBody SteeringWheel()
    {
        if (steeringWheel is not null) return steeringWheel;
        var b = new BodyBuilder();
        b.Part("SteeringWheel");
        var rim = b[BodySlot.Interior];
        rim.Torus(Vector3.Zero, Quaternion.Identity, CabLayout.WheelRadius, 0.018f, 18, 5, TruckColors.BlackTrim);
        Span<LathePoint> hub = [new(0.08f, -0.04f), new(0.08f, 0.02f), new(0.06f, 0.045f), new(0f, 0.05f)];
        rim.Lathe(Vector3.Zero, Quaternion.Identity, hub, 10, TruckColors.BlackTrim);
        foreach (var spoke in new[] { Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitZ })
        {
            float reach = CabLayout.WheelRadius;
            var at = spoke * (reach / 2f + 0.03f);
            var size = spoke.X != 0f ? new Vector3(reach - 0.04f, 0.02f, 0.05f) : new Vector3(0.05f, 0.02f, reach - 0.04f);
            rim.BevelBox(at, size, 0.008f, TruckColors.Dash);
        }
        // Twelve o'clock: the band that shows, above the hub, how far the wheel is turned.
        rim.Box(new Vector3(0f, 0f, CabLayout.WheelRadius), new Vector3(0.028f, 0.04f, 0.04f), TruckColors.WheelMarker);
        return steeringWheel = b.Build("SteeringWheel");
    }

    /// <summary>A dial's needle pointing up its local y from the pivot, facing the driver along -z.</summary>
    public static Mesh Needle()
    {
        if (needle is not null) return needle;
        var mb = new MeshBuilder();
        const float z = -0.003f;
        PartKit.Panel(mb, new(-0.004f, -NeedleTail, z), new(0.004f, -NeedleTail, z), new(0.0012f, NeedleLength, z), new(-0.0012f, NeedleLength, z), NeedleColor, -Vector3.UnitZ);
        return needle = mb.Build("DialNeedle");
    }
}
