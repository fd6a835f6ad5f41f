/*
 * Adds the running gear and frame fittings of a tractor to the caller's BodyBuilder, placed from
 * the truck's axle layout, cab shape and look, and keeps no state between calls. Build first
 * settles where the door steps go, because the tanks and side skirts start from the back of that
 * zone. The rear guards and rear lamp clusters can also be called on their own. In these
 * coordinates x is positive to the right, y is height above the ground and z grows towards the
 * nose, so a front value is larger than its back. Tanks and skirts are left out where the axles
 * leave too little room.
 */
using System.Numerics;
using Hauler.Engine.Rendering;

using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Trucks;

/// <summary>
/// Everything on a tractor below and behind the cab: frame rails, steps, fuel and AdBlue
/// tanks, exhaust, mudguards over every axle and flaps behind the driven ones, the fifth
/// wheel and the rear lamps; side skirts on an aero truck.
/// </summary>
public static class ChassisBuilder
{
    public const float RailHalfSpacing = 0.44f;
    private const float RailTop = 1.15f;
    private const float TankRadius = 0.3f;
    private const float StackRadius = 0.085f;
    /// <summary>
    /// The most the steps may reach back when they sit behind the front wheel; a nearer cab back
    /// cuts them shorter.
    /// </summary>
    private const float StepDepth = 0.45f;
    /// <summary>
    /// Multiplied into x offsets to mirror a piece: -1 is the left side, 1 the right.
    /// </summary>
    private static readonly float[] BothSides = [-1f, 1f];

    public static void Build(BodyBuilder b, TruckModel model, CabShape s, TruckLook look, float nose, float back, bool fifthWheel)
    {
        float cabBack = s.Back(nose), hw = CabShape.HalfWidth;
        var steps = StepZone(model, s, nose);

        Rails(b, model, nose, back);
        Steps(b, model, s, steps);
        Tanks(b, model, steps);
        Exhaust(b, model, s, look, cabBack, hw);
        Mudguards(b, model);
        if (look.SideSkirts) SideSkirts(b, model, steps, hw);
        if (fifthWheel)
        {
            // The catwalk comes with the coupling. It runs from 0.17 to 0.67 behind the cab, just
            // above the rails.
            FifthWheel(b, model.FifthWheelZ);
            b.Part("Catwalk");
            b[BodySlot.Metal].Box(new Vector3(0f, RailTop + 0.1f, cabBack - 0.42f), new Vector3(1.1f, 0.03f, 0.5f), TruckColors.Aluminium);
        }
        b.Part("RearLamps");
        b[BodySlot.Chassis].BevelBox(new Vector3(0f, 0.92f, back + 0.07f), new Vector3(2.3f, 0.14f, 0.12f), 0.02f, TruckColors.BlackTrim);
        // The cross beam's rear face is at back + 0.01, so clusters centred on back + 0.005 stand
        // slightly proud of it and are not buried.
        foreach (float side in BothSides) RearLamps(b, new Vector3(side * 0.85f, 0.92f, back + 0.005f), side);
    }

    /// <summary>The front and back of the steps under the door: behind the front wheel, or ahead of it when the cab is too short.</summary>
    private static (float Front, float Back) StepZone(TruckModel model, CabShape s, float nose)
    {
        // The first axle in the list is taken as the front one, so the model must list it first.
        var front = model.Axles[0];
        float behindFront = front.Z - front.WheelRadius - 0.12f;
        float behindBack = MathF.Max(s.Back(nose) + 0.03f, behindFront - StepDepth);
        // Less than 0.22 of depth is too shallow for a step. With the wheel's clearance ending at
        // z 1.0 and the cab's back at 0.9, the zone would run from 1.0 to 0.93, so the steps move
        // ahead of the wheel.
        if (behindFront - behindBack >= 0.22f) return (behindFront, behindBack);
        return (s.Front(nose) - 0.22f, front.Z + front.WheelRadius + 0.12f);
    }

    private static void Rails(BodyBuilder b, TruckModel model, float nose, float back)
    {
        b.Part("Chassis");
        float front = nose - 0.3f, length = front - back;
        var chassis = b[BodySlot.Chassis];
        foreach (float side in BothSides)
            chassis.BevelBox(new Vector3(side * RailHalfSpacing, RailTop - 0.15f, (front + back) / 2f), new Vector3(0.18f, 0.3f, length), 0.03f, model.ChassisColor);
        // Cross members tie the rails together every 1.6, starting 0.6 from the back and stopping
        // at least 0.3 short of the front, so their number follows from the frame's length.
        for (float z = back + 0.6f; z < front - 0.3f; z += 1.6f)
            chassis.Box(new Vector3(0f, RailTop - 0.2f, z), new Vector3(2f * RailHalfSpacing, 0.12f, 0.1f), model.ChassisColor.Scale(0.85f));
    }

    private static void Steps(BodyBuilder b, TruckModel model, CabShape s, (float Front, float Back) zone)
    {
        b.Part("Steps");
        float depth = zone.Front - zone.Back, mid = (zone.Front + zone.Back) / 2f, hw = CabShape.HalfWidth;
        float bottom = 0.42f;
        foreach (float side in BothSides)
        {
            // The riser fills the height from 0.42 above the ground up to the cab's underside.
            b[BodySlot.Paint].BevelBox(new Vector3(side * (hw - 0.2f), (bottom + s.Bottom) / 2f, mid), new Vector3(0.2f, s.Bottom - bottom, depth), 0.03f, model.TrimColor);
            // Two treads, the upper one 55% of the way up: under a cab floor at 1.25 they lie at
            // 0.48 and about 0.88. They stick out 0.08 beyond the riser.
            foreach (float y in new[] { bottom + 0.06f, bottom + (s.Bottom - bottom) * 0.55f })
                b[BodySlot.Metal].Box(new Vector3(side * (hw - 0.17f), y, mid), new Vector3(0.3f, 0.035f, depth - 0.02f), TruckColors.Aluminium);
        }
    }

    private static void Tanks(BodyBuilder b, TruckModel model, (float Front, float Back) steps)
    {
        b.Part("FuelTanks");
        // Just behind the steps; a bonneted cab's tanks sit under its doors.
        if (!FreeRun(model.Axles, steps.Back - 0.06f, out float front, out float limit)) return;
        // FreeRun accepts no stretch under 0.8, so the tank is between 0.8 and 1.5 long. It is set
        // against the front of the stretch, leaving spare room behind it.
        float length = MathF.Min(1.5f, front - limit);
        float z = front - length / 2f, x = CabShape.HalfWidth - 0.36f, y = 0.8f;
        // A lathe profile is radius against height along y. This quarter turn lays that axis along
        // the truck, with the profile's positive end to the front.
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        float h = length / 2f;
        Span<LathePoint> tank = [new(0f, -h), new(TankRadius * 0.8f, -h), new(TankRadius, -h + 0.07f), new(TankRadius, h - 0.07f), new(TankRadius * 0.8f, h), new(0f, h)];
        b[BodySlot.Metal].Lathe(new Vector3(-x, y, z), along, tank, 12, TruckColors.Aluminium);
        Span<LathePoint> strap = [new(TankRadius + 0.01f, -0.025f), new(TankRadius + 0.01f, 0.025f)];
        // The straps are open bands 0.01 wider than the tank, so they show on its surface, each
        // 0.25 in from an end.
        foreach (float dz in new[] { -h + 0.25f, h - 0.25f })
            b[BodySlot.Chassis].Lathe(new Vector3(-x, y, z + dz), along, strap, 12, TruckColors.BlackTrim);
        PartKit.Pipe(b[BodySlot.Chrome], new Vector3(-x, y + TankRadius - 0.02f, z + h - 0.3f), new Vector3(-x, y + TankRadius + 0.05f, z + h - 0.3f), 0.06f, 8, TruckColors.Chrome);

        // The other side: the AdBlue tank with its blue cap, and the battery box.
        float ad = 0.5f;
        Span<LathePoint> adblue = [new(0f, -ad / 2f), new(0.2f, -ad / 2f), new(0.22f, -ad / 2f + 0.05f), new(0.22f, ad / 2f - 0.05f), new(0.2f, ad / 2f), new(0f, ad / 2f)];
        b[BodySlot.Chassis].Lathe(new Vector3(x + 0.06f, y - 0.06f, front - ad / 2f), along, adblue, 8, new ColorRgba(232, 234, 236));
        PartKit.Pipe(b[BodySlot.Chassis], new Vector3(x + 0.06f, y + 0.14f, front - 0.15f), new Vector3(x + 0.06f, y + 0.2f, front - 0.15f), 0.05f, 8, new ColorRgba(30, 80, 200));
        // The box spans 0.55 to 1.15 behind the front of the stretch, leaving 0.05 after the
        // AdBlue tank. On a run just over 1.05 it reaches up to 0.1 past the end, which the 0.16
        // wheel clearance in FreeRun absorbs.
        if (length > ad + 0.55f)
            b[BodySlot.Chassis].Box(new Vector3(x, y - 0.02f, front - ad - 0.35f), new Vector3(0.48f, 0.46f, 0.6f), TruckColors.BlackTrim);
    }

    /// <summary>
    /// The first stretch of frame behind a point that no wheel takes up and is long enough for a
    /// tank: between the cab and the rear axles on most trucks, between the second and third
    /// axles on the crane carrier.
    /// </summary>
    private static bool FreeRun(IReadOnlyList<AxleLayout> axles, float front, out float top, out float bottom)
    {
        const float clearance = 0.16f, shortest = 0.8f;
        float start = front;
        // Sorted nose to tail, so the search works whatever the list's order. For example, from
        // 1.0 with wheels of radius 0.5 at z 2.0 and -2.0, the first is passed over as wholly
        // ahead, and the second leaves a run from 1.0 down to -1.34.
        foreach (var a in axles.OrderByDescending(a => a.Z))
        {
            float wheelFront = a.Z + a.WheelRadius + clearance, wheelBack = a.Z - a.WheelRadius - clearance;
            if (wheelBack >= start) continue;
            if (wheelFront < start && start - wheelFront >= shortest)
            {
                top = start;
                bottom = wheelFront;
                return true;
            }
            // The gap before this wheel was too short, or the start lay within its clearance, so
            // the search resumes behind it. Min keeps the start from moving forward again.
            start = MathF.Min(start, wheelBack);
        }
        // Space behind the last axle doesn't count as a run, since a run is closed by a wheel at
        // its back.
        top = bottom = 0f;
        return false;
    }

    private static void Exhaust(BodyBuilder b, TruckModel model, CabShape s, TruckLook look, float cabBack, float hw)
    {
        b.Part("Exhaust");
        if (look.Stacks == 0)
        {
            // Under the skirt: a short tail pipe turned down ahead of the rear wheels.
            var rear = model.Axles.Where(a => a.Driven).Max(a => a.Z);
            var tail = new Vector3(hw - 0.32f, 0.4f, rear + 0.95f);
            PartKit.Pipe(b[BodySlot.Chrome], tail + new Vector3(0f, 0.08f, 0.3f), tail, 0.06f, 8, TruckColors.Chrome);
            return;
        }
        // The heat shield's radius is 0.12, so this offset leaves 0.05 between it and the back of
        // the cab.
        float z = cabBack - 0.17f;
        for (int i = 0; i < look.Stacks; i++)
        {
            // A single stack stands on the right; of a pair, the first goes left and the second
            // right.
            float x = (look.Stacks == 1 || i == 1 ? 1f : -1f) * (hw - 0.33f);
            var foot = new Vector3(x, RailTop - 0.05f, z);
            var top = new Vector3(x, look.StackTop, z);
            PartKit.Pipe(b[BodySlot.Chrome], foot, top, StackRadius, 10, TruckColors.Chrome, capped: false);
            // A slanted rain cap closes the top; the heat shield guards the lower run.
            PartKit.Pipe(b[BodySlot.Chrome], top - Vector3.UnitY * 0.02f, top + new Vector3(0f, 0.03f, -0.06f), StackRadius + 0.01f, 10, TruckColors.Chrome);
            // The shield ends 0.5 above the belt line but leaves at least 0.4 of bare pipe at the
            // top. The flat cab gets min(2.7, 3.15) = 2.7.
            float shieldTop = MathF.Min(s.Belt + 0.5f, look.StackTop - 0.4f);
            PartKit.Pipe(b[BodySlot.Metal], new Vector3(x, s.Bottom + 0.1f, z), new Vector3(x, shieldTop, z), StackRadius + 0.035f, 10, TruckColors.Aluminium);
            // The bracket reaches forward to 0.01 inside the cab's back, so it visibly joins the
            // stack to the cab.
            b[BodySlot.Chassis].Box(new Vector3(x * 0.9f, s.Bottom + 0.3f, z + 0.1f), new Vector3(0.1f, 0.08f, 0.16f), TruckColors.BlackTrim);
        }
    }

    private static void Mudguards(BodyBuilder b, TruckModel model)
    {
        b.Part("Mudguards");
        bool bonneted = model.Cab == CabStyle.Long;
        // Swings the lathe's axis from y to x, so the guard curves around the axle.
        var axleTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        foreach (var axle in model.Axles.Where(a => a.Steered))
        {
            float r = axle.WheelRadius;
            float inner = r + 0.05f, outer = r + (bonneted ? 0.11f : 0.1f), half = bonneted ? 0.26f : 0.22f;
            // The section repeats its first point to close the loop, giving the guard thickness
            // and an underside.
            Span<LathePoint> section = [new(inner, -half), new(outer, -half), new(outer, half), new(inner, half), new(inner, -half)];
            // From just ahead of the wheel, over the top, to just behind it.
            float start = bonneted ? MathF.PI / 2f - 0.1f : MathF.PI / 2f - 0.25f;
            float sweep = bonneted ? MathF.PI - 0.4f : MathF.PI + 0.35f;
            var slot = bonneted ? BodySlot.Paint : BodySlot.Chassis;
            var color = bonneted ? model.CabColor : TruckColors.BlackTrim;
            foreach (float side in BothSides)
                b[slot].Lathe(new Vector3(side * (axle.HalfTrack - 0.03f), r, axle.Z), axleTurn, section, 10, color, start, sweep);
        }
        RearGuards(b, model.Axles.Where(a => !a.Steered).ToArray(), twin: true);
    }

    /// <summary>One flat guard over a group of unsteered axles, with an outer lip and a mud flap behind the last.</summary>
    public static void RearGuards(BodyBuilder b, IReadOnlyList<AxleLayout> axles, bool twin)
    {
        if (axles.Count == 0) return;
        b.Part("Mudguards");
        // The track comes from the first axle alone, so a group passed here should share one
        // track; the largest wheel sets the height.
        float r = axles.Max(a => a.WheelRadius), track = axles[0].HalfTrack;
        float front = axles.Max(a => a.Z) + r + 0.05f, rear = axles.Min(a => a.Z) - r - 0.1f;
        float width = twin ? 0.67f : 0.44f, centre = twin ? track - 0.11f : track - 0.01f;
        // With a wheel radius of 0.5 the guard is centred at 1.1, clearing the tyre by 0.075, and
        // the lip hangs down to 0.9, covering the tyre's top edge.
        float y = 2f * r + 0.1f;
        foreach (float side in BothSides)
        {
            float x = side * centre;
            b[BodySlot.Chassis].BevelBox(new Vector3(x, y, (front + rear) / 2f), new Vector3(width, 0.05f, front - rear), 0.015f, TruckColors.BlackTrim);
            b[BodySlot.Chassis].Box(new Vector3(x + side * (width / 2f - 0.02f), y - 0.1f, (front + rear) / 2f), new Vector3(0.04f, 0.2f, front - rear), TruckColors.BlackTrim);
            // The flap hangs with the black guards, one draw for all of them.
            b[BodySlot.Chassis].Box(new Vector3(x, 0.55f, rear - 0.02f), new Vector3(width - 0.08f, 0.6f, 0.025f), TruckColors.Rubber);
        }
    }

    private static void SideSkirts(BodyBuilder b, TruckModel model, (float Front, float Back) steps, float hw)
    {
        b.Part("SideSkirts");
        float front = steps.Back - 0.02f;
        // The skirt stops 0.12 ahead of the foremost unsteered wheel, using the last axle's radius
        // for it. At least one unsteered axle is required, or Max throws.
        float rear = model.Axles.Where(a => !a.Steered).Max(a => a.Z) + model.Axles[^1].WheelRadius + 0.12f;
        if (front - rear < 0.4f) return;
        foreach (float side in BothSides)
            b[BodySlot.Paint].BevelBox(new Vector3(side * (hw - 0.025f), 0.8f, (front + rear) / 2f), new Vector3(0.05f, 0.62f, front - rear), 0.02f, model.CabColor);
    }

    private static void FifthWheel(BodyBuilder b, float z)
    {
        b.Part("FifthWheel");
        float top = TruckParts.DeckHeight - 0.02f;
        Span<LathePoint> plate = [new(0f, -0.12f), new(0.7f, -0.12f), new(0.72f, -0.04f), new(0.7f, 0f), new(0f, 0f)];
        b[BodySlot.Metal].Lathe(new Vector3(0f, top, z), Quaternion.Identity, plate, 12, TruckColors.Grease);
        // The throat the kingpin slides into, open to the back.
        PartKit.Panel(b[BodySlot.Chassis],
            new(-0.06f, top + 0.002f, z + 0.05f), new(0.06f, top + 0.002f, z + 0.05f), new(0.22f, top + 0.002f, z - 0.71f), new(-0.22f, top + 0.002f, z - 0.71f),
            TruckColors.BlackTrim, Vector3.UnitY);
        foreach (float side in BothSides)
            b[BodySlot.Chassis].Box(new Vector3(side * RailHalfSpacing, (RailTop + top - 0.12f) / 2f, z), new Vector3(0.16f, top - 0.12f - RailTop + 0.04f, 0.9f), TruckColors.BlackTrim);
    }

    /// <summary>
    /// A rear lamp cluster facing backwards, centred at a point, with the indicator outboard:
    /// indicator, brake, tail and reversing lamps in a black housing.
    /// </summary>
    public static void RearLamps(BodyBuilder b, Vector3 at, float side)
    {
        b.Part("RearLamps");
        b[BodySlot.Chassis].BevelBox(at + new Vector3(0f, 0f, 0.03f), new Vector3(0.5f, 0.15f, 0.06f), 0.015f, TruckColors.BlackTrim);
        float z = at.Z - 0.002f;
        void Lens(BodySlot slot, BodySlot? glow, string part, int index, ColorRgba color)
        {
            b.Part(part);
            // Lenses are 0.1 wide on a 0.115 pitch, counted inwards from the outboard end. On the
            // right with the centre at 0.85, the indicator spans 1.08 to 0.98 and the brake lamp
            // starts at 0.965.
            float x0 = at.X + side * (0.23f - index * 0.115f), x1 = x0 - side * 0.1f;
            PartKit.Panel(b[slot], new(x0, at.Y - 0.05f, z), new(x1, at.Y - 0.05f, z), new(x1, at.Y + 0.05f, z), new(x0, at.Y + 0.05f, z), color, -Vector3.UnitZ);
            if (glow is not { } g) return;
            b.Part("Halos");
            PartKit.Halo(b[g], new Vector3((x0 + x1) / 2f, at.Y, z - 0.02f), 0.42f, forward: false);
        }
        // Indicators have a slot per side so left and right can be lit apart, and they get no halo
        // here; the other lamps share one slot across both sides.
        Lens(side < 0f ? BodySlot.IndicatorLeft : BodySlot.IndicatorRight, null, "Indicators", 0, TruckColors.Indicator);
        Lens(BodySlot.BrakeLamp, BodySlot.BrakeGlow, "BrakeLamps", 1, TruckColors.BrakeLens);
        Lens(BodySlot.TailLamp, BodySlot.TailGlow, "TailLamps", 2, TruckColors.TailLens);
        Lens(BodySlot.ReverseLamp, BodySlot.ReverseGlow, "ReverseLamps", 3, TruckColors.ReverseLens);
    }
}
