/*
 * Adds a trailer's geometry to a BodyBuilder that the caller owns and later turns into a finished
 * model. Build picks a body routine by trailer kind, then calls Running for the gear below; Box is
 * public because TruckBodies also calls it for a solo truck's own body. The drawing routines name
 * a part with b.Part and then draw into the builder's material slots, so the name has to be set
 * before the shapes that belong to it. Nothing is kept between calls. Heights are metres above the
 * ground, and z falls from nose to rear.
 */
using System.Numerics;
using Hauler.Engine.Rendering;

using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Trucks;

/// <summary>
/// Trailer bodies and their running gear, in the trailer's own space (the kingpin at the origin,
/// the floor at deck height, the nose ahead): box vans and curtainsiders with their livery,
/// tankers with bands, manholes, walkway and ladder, flatbeds with a strapped load; under them
/// the frame, landing legs, side guards, the rear underrun bar, lamps and mudguards. The cargo
/// truck's own box body is the same box.
/// </summary>
public static class TrailerBuilder
{
    /// <summary>
    /// TruckFactory sizes the trailer's body collider with numbers of its own, 2.7 m for boxes and
    /// curtainsiders and 2.5 m for tankers, so a change to this height or to the tank radius needs
    /// a matching change there.
    /// </summary>
    public const float BoxHeight = 2.7f;
    public const float TankRadius = 1.2f;
    private const float HalfWidth = 1.25f;
    /// <summary>
    /// Panels laid on a wall stand this far out from it; in the same plane the two surfaces would
    /// flicker through each other.
    /// </summary>
    private const float DecalLift = 0.003f;
    private static readonly float[] BothSides = [-1f, 1f];

    /// <summary>
    /// Needs nose greater than rear and at least one axle, since Running looks for the frontmost
    /// axle and reads the first one's wheel radius. TruckBodies passes a nose of 1.2, so an 11 m
    /// trailer has its rear at -9.8.
    /// </summary>
    public static void Build(BodyBuilder b, TrailerModel model, float nose, float rear, IReadOnlyList<AxleLayout> axles)
    {
        float length = nose - rear;
        switch (model.Kind)
        {
            case TrailerKind.Tanker: Tank(b, model, nose, rear); break;
            case TrailerKind.Flatbed: Flatbed(b, model, nose, rear); break;
            // Box and Curtain share this branch and differ in the last argument of Box. The Reefer
            // flag is read only here, so on a tanker or flatbed it changes nothing.
            default:
                Box(b, nose, length, BoxHeight, model.BodyColor, model.TrimColor, model.Kind == TrailerKind.Curtain);
                if (model.Reefer) Reefer(b, nose, BoxHeight);
                break;
        }
        Running(b, model, nose, rear, axles);
    }

    /// <summary>A closed box from z = front back by its length, floor at deck height: sides, rails, livery or curtains, rear doors.</summary>
    public static void Box(BodyBuilder b, float front, float length, float height, ColorRgba paint, ColorRgba trim, bool curtains)
    {
        float deck = TruckParts.DeckHeight, rear = front - length, mid = front - length / 2f;
        b.Part("Body");
        b[BodySlot.Paint].BevelBox(new Vector3(0f, deck + height / 2f, mid), new Vector3(2f * HalfWidth, height, length), 0.05f, paint);
        foreach (float side in BothSides)
        {
            foreach (float y in new[] { deck + 0.06f, deck + height - 0.06f })
                b[BodySlot.Paint].Box(new Vector3(side * (HalfWidth - 0.01f), y, mid), new Vector3(0.05f, 0.12f, length - 0.02f), trim);
            foreach (float z in new[] { front - 0.04f, rear + 0.04f })
                b[BodySlot.Paint].Box(new Vector3(side * (HalfWidth - 0.03f), deck + height / 2f, z), new Vector3(0.08f, height, 0.09f), trim);
        }

        // The trim rails fill the first 12 cm above the floor and below the roof, so starting at
        // 14 cm keeps the curtains 2 cm clear of them; the livery comes in another 12 cm.
        float x = HalfWidth + DecalLift, y0 = deck + 0.14f, y1 = deck + height - 0.14f;
        if (curtains)
        {
            b.Part("Curtains");
            // One fold pattern every metre and a bit, the curtain coloured by the paint job.
            float tiles = MathF.Round(length / 1.1f);
            // Rounding to a whole count keeps the fold pattern from being cut at one end: 12 / 1.1
            // = 10.9 gives 11 repeats. The corners run rear bottom, front bottom, front top, rear
            // top, and the texture coordinates follow in the same order.
            foreach (float side in BothSides)
                PartKit.Panel(b[BodySlot.Curtain],
                    new(side * x, y0, rear + 0.1f), new(side * x, y0, front - 0.1f), new(side * x, y1, front - 0.1f), new(side * x, y1, rear + 0.1f),
                    paint, new Vector3(side, 0f, 0f), new(0f, 1f), new(tiles, 1f), new(tiles, 0f), new(0f, 0f));
        }
        else
        {
            b.Part("Livery");
            foreach (float side in BothSides)
                PartKit.SidePanel(b[BodySlot.Livery], side * x, rear + 0.3f, front - 0.3f, y0 + 0.12f, y1 - 0.12f, ColorRgba.White, textured: true);
        }

        b.Part("RearDoors");
        float zr = rear - DecalLift;
        // A dark strip 2 cm wide marks the gap between the two door leaves; each leaf then gets
        // two of the four bars.
        PartKit.Panel(b[BodySlot.Chassis], new(-0.01f, deck + 0.1f, zr), new(0.01f, deck + 0.1f, zr), new(0.01f, deck + height - 0.1f, zr), new(-0.01f, deck + height - 0.1f, zr), TruckColors.BlackTrim, -Vector3.UnitZ);
        foreach (float bar in new[] { -0.95f, -0.32f, 0.32f, 0.95f })
            PartKit.Pipe(b[BodySlot.Chrome], new(bar, deck + 0.12f, rear - 0.04f), new(bar, deck + height - 0.12f, rear - 0.04f), 0.022f, 5, TruckColors.Chrome, capped: false);
        foreach (float side in BothSides)
            foreach (float y in new[] { deck + 0.45f, deck + height / 2f, deck + height - 0.45f })
                b[BodySlot.Chassis].Box(new Vector3(side * (HalfWidth - 0.1f), y, rear - 0.02f), new Vector3(0.16f, 0.07f, 0.04f), TruckColors.BlackTrim);
    }

    private static void Reefer(BodyBuilder b, float front, float height)
    {
        b.Part("Reefer");
        float deck = TruckParts.DeckHeight, y = deck + height - 0.8f;
        b[BodySlot.Paint].BevelBox(new Vector3(0f, y, front + 0.22f), new Vector3(1.9f, 1.3f, 0.44f), 0.08f, new ColorRgba(220, 222, 226));
        PartKit.Panel(b[BodySlot.Grille], new(-0.75f, y - 0.5f, front + 0.445f), new(0.75f, y - 0.5f, front + 0.445f), new(0.75f, y + 0.45f, front + 0.445f), new(-0.75f, y + 0.45f, front + 0.445f),
            new ColorRgba(90, 94, 100), Vector3.UnitZ, new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f));
    }

    private static void Tank(BodyBuilder b, TrailerModel model, float nose, float rear)
    {
        float deck = TruckParts.DeckHeight, length = nose - rear, mid = (nose + rear) / 2f, r = TankRadius, y = deck + r;
        float h = length / 2f;
        // The lathe profile runs along y; a quarter turn about x lays it along z, with the
        // profile's positive end towards the nose.
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        // Profile points pair a radius with a distance along the axis. Over the last 0.5 m of each
        // end the radius falls from 1.2 to 1.03, 0.66 and 0, which closes the shell, so a tank has
        // to be longer than 1 m.
        b.Part("Body");
        // Dished ends, as pressure tanks have.
        Span<LathePoint> shell =
        [
            new(0f, -h), new(r * 0.55f, -h + 0.08f), new(r * 0.86f, -h + 0.25f), new(r, -h + 0.5f),
            new(r, h - 0.5f), new(r * 0.86f, h - 0.25f), new(r * 0.55f, h - 0.08f), new(0f, h),
        ];
        b[BodySlot.Paint].Lathe(new Vector3(0f, y, mid), along, shell, 20, model.BodyColor);

        b.Part("TankBands");
        Span<LathePoint> band = [new(r + 0.02f, -0.07f), new(r + 0.02f, 0.07f)];
        // The bound keeps the bands off the curved rear end. On a 10 m tank (nose 1.2, rear -8.8)
        // they fall at -0.2, -2.6, -5.0 and -7.4; the next, -9.8, is past the limit of -7.8.
        for (float z = nose - 1.4f; z > rear + 1f; z -= 2.4f)
            b[BodySlot.Paint].Lathe(new Vector3(0f, y, z), along, band, 20, model.TrimColor);

        b.Part("Manholes");
        foreach (float z in new[] { mid + h * 0.5f, mid, mid - h * 0.5f })
            PartKit.Pipe(b[BodySlot.Chrome], new(0f, y + r - 0.05f, z), new(0f, y + r + 0.1f, z), 0.28f, 12, TruckColors.Chrome);

        b.Part("Walkway");
        b[BodySlot.Metal].BevelBox(new Vector3(0f, y + r + 0.04f, mid), new Vector3(0.5f, 0.04f, length * 0.78f), 0.01f, TruckColors.Aluminium);
        foreach (float side in BothSides)
            PartKit.Pipe(b[BodySlot.Metal], new(side * 0.3f, y + r + 0.18f, mid - length * 0.38f), new(side * 0.3f, y + r + 0.18f, mid + length * 0.38f), 0.02f, 6, TruckColors.Aluminium);

        b.Part("Ladder");
        float zl = rear + 0.05f;
        foreach (float side in BothSides)
            PartKit.Pipe(b[BodySlot.Metal], new(side * 0.22f, deck + 0.3f, zl), new(side * 0.22f, y + r - 0.1f, zl + 0.32f), 0.025f, 6, TruckColors.Aluminium);
        for (float t = 0.15f; t < 0.95f; t += 0.17f)
        {
            // Height and z use the same t as the sloping rails, which climb 2.0 m from deck + 0.3
            // while moving 0.32 m forward. The rung at t = 0.49 is at deck + 1.28. If the rails'
            // end points change, both formulas must follow.
            float ry = deck + 0.3f + (y + r - 0.4f - deck) * t;
            b[BodySlot.Metal].Box(new Vector3(0f, ry, zl + 0.32f * t), new Vector3(0.44f, 0.03f, 0.04f), TruckColors.Aluminium);
        }

        b.Part("HoseTube");
        foreach (float side in BothSides)
            PartKit.Pipe(b[BodySlot.Metal], new(side * 0.95f, deck - 0.1f, mid + 1.5f), new(side * 0.95f, deck - 0.1f, rear + 1.2f), 0.09f, 8, TruckColors.Aluminium);
    }

    private static void Flatbed(BodyBuilder b, TrailerModel model, float nose, float rear)
    {
        float deck = TruckParts.DeckHeight, length = nose - rear, mid = (nose + rear) / 2f;
        b.Part("Body");
        b[BodySlot.Paint].BevelBox(new Vector3(0f, deck + 0.09f, mid), new Vector3(2f * HalfWidth, 0.18f, length), 0.03f, model.BodyColor);
        foreach (float side in BothSides)
            b[BodySlot.Paint].BevelBox(new Vector3(side * (HalfWidth - 0.03f), deck + 0.06f, mid), new Vector3(0.07f, 0.2f, length), 0.015f, model.TrimColor);
        b.Part("Headboard");
        b[BodySlot.Paint].BevelBox(new Vector3(0f, deck + 0.75f, nose - 0.12f), new Vector3(2.4f, 1.1f, 0.1f), 0.03f, model.TrimColor);
        // The limit is 0.91, not 0.9, so that rounding in the repeated additions can't drop the
        // fifth slat; the crate's slats use 1.21 in the same way.
        for (float x = -0.9f; x <= 0.91f; x += 0.45f)
            b[BodySlot.Chassis].Box(new Vector3(x, deck + 0.75f, nose - 0.17f), new Vector3(0.05f, 1.0f, 0.03f), TruckColors.BlackTrim);

        // The load stays inside its collider: a slatted crate and a cable drum, strapped down.
        float loadMid = (nose - length / 2f);
        // The load collider in TruckFactory reaches 3 m each way from this midpoint. The crate
        // extends 2.9 m behind it and the drum 2.25 m ahead, so moving either one can mean
        // resizing that collider.
        b.Part("Load");
        var crate = new Vector3(0f, deck + 0.18f + 0.7f, loadMid - 1.4f);
        var wood = new ColorRgba(176, 132, 84);
        b[BodySlot.Chassis].BevelBox(crate, new Vector3(2.2f, 1.4f, 3.0f), 0.05f, wood);
        for (float z = -1.2f; z <= 1.21f; z += 0.6f)
            b[BodySlot.Chassis].Box(crate + new Vector3(0f, 0f, z), new Vector3(2.24f, 1.44f, 0.1f), wood.Scale(0.75f));
        Span<LathePoint> drum = [new(0f, -0.8f), new(0.65f, -0.8f), new(0.65f, -0.7f), new(0.42f, -0.7f), new(0.42f, 0.7f), new(0.65f, 0.7f), new(0.65f, 0.8f), new(0f, 0.8f)];
        // The turn about z lays the drum's axis across the trailer, and a centre one flange radius
        // (0.65) above the floor makes it rest there.
        b[BodySlot.Chassis].Lathe(new Vector3(0f, deck + 0.18f + 0.65f, loadMid + 1.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), drum, 14, wood);
        b.Part("Straps");
        foreach (float z in new[] { loadMid - 2.4f, loadMid - 0.4f })
            b[BodySlot.Chassis].Box(new Vector3(0f, deck + 0.18f + 1.41f, z), new Vector3(2.26f, 0.02f, 0.06f), new ColorRgba(230, 120, 20));
    }

    /// <summary>What every trailer stands on: frame, legs, guards, lamps and mudguards.</summary>
    private static void Running(BodyBuilder b, TrailerModel model, float nose, float rear, IReadOnlyList<AxleLayout> axles)
    {
        float deck = TruckParts.DeckHeight, length = nose - rear;
        // The tank's subframe rises 9 cm above the deck, so the round belly sinks into it; the
        // main beams stop exactly at deck height, under a flat floor.
        b.Part("Chassis");
        // A tank rides on a shallow subframe, everything else on deep main beams.
        if (model.Kind == TrailerKind.Tanker)
            b[BodySlot.Chassis].BevelBox(new Vector3(0f, deck - 0.02f, (nose + rear) / 2f), new Vector3(1.3f, 0.22f, length - 0.8f), 0.03f, TruckColors.BlackTrim);
        else
            b[BodySlot.Chassis].BevelBox(new Vector3(0f, deck - 0.15f, (nose + rear) / 2f), new Vector3(1.1f, 0.3f, length), 0.03f, TruckColors.BlackTrim);

        b.Part("LandingLegs");
        foreach (float side in BothSides)
        {
            // Leg, foot and plate are measured from the ground, not from the deck: the plate's
            // underside is at 0.15 m, so the legs are drawn raised for driving.
            float x = side * 0.95f;
            b[BodySlot.Chassis].Box(new Vector3(x, 0.8f, -0.6f), new Vector3(0.14f, 1.1f, 0.14f), TruckColors.BlackTrim);
            b[BodySlot.Metal].Box(new Vector3(x, 0.28f, -0.6f), new Vector3(0.1f, 0.2f, 0.1f), TruckColors.Aluminium);
            b[BodySlot.Chassis].Box(new Vector3(x, 0.17f, -0.6f), new Vector3(0.3f, 0.04f, 0.3f), TruckColors.BlackTrim);
        }
        b[BodySlot.Chassis].Box(new Vector3(0f, 0.75f, -0.6f), new Vector3(1.9f, 0.06f, 0.06f), TruckColors.BlackTrim);

        // z grows forwards, so Max finds the axle nearest the nose, and the guard stops 0.2 m
        // ahead of its tyre. On a 10 m trailer with two axles that is -6.2 + 0.5 + 0.2 = -5.5, a
        // guard 4.6 m long.
        float guardFront = -0.9f, guardRear = axles.Max(a => a.Z) + axles[0].WheelRadius + 0.2f;
        // On a short trailer the span can shrink to nothing or turn negative; the test skips the
        // guards before a box is given such a size.
        if (guardFront - guardRear > 0.5f)
        {
            b.Part("SideGuards");
            foreach (float side in BothSides)
                foreach (float y in new[] { 0.58f, 0.86f })
                    b[BodySlot.Metal].Box(new Vector3(side * (HalfWidth - 0.05f), y, (guardFront + guardRear) / 2f), new Vector3(0.04f, 0.1f, guardFront - guardRear), TruckColors.Aluminium);
        }

        b.Part("Underrun");
        b[BodySlot.Chassis].BevelBox(new Vector3(0f, 0.6f, rear + 0.15f), new Vector3(2.3f, 0.14f, 0.12f), 0.02f, TruckColors.BlackTrim);
        foreach (float side in BothSides)
            b[BodySlot.Chassis].Box(new Vector3(side * 0.6f, 0.95f, rear + 0.2f), new Vector3(0.1f, 0.7f, 0.1f), TruckColors.BlackTrim);
        b[BodySlot.Chassis].BevelBox(new Vector3(0f, 1.0f, rear + 0.05f), new Vector3(2.3f, 0.16f, 0.08f), 0.02f, TruckColors.BlackTrim);
        PartKit.Panel(b[BodySlot.Paint], new(-0.26f, 0.9f, rear - 0.002f), new(0.26f, 0.9f, rear - 0.002f), new(0.26f, 1.04f, rear - 0.002f), new(-0.26f, 1.04f, rear - 0.002f), TruckColors.Plate, -Vector3.UnitZ);
        foreach (float side in BothSides) ChassisBuilder.RearLamps(b, new Vector3(side * 0.85f, 1.0f, rear - 0.002f), side);

        b.Part("MarkerLamps");
        for (float z = nose - 1.5f; z > rear + 0.8f; z -= 2.6f)
            foreach (float side in BothSides)
                b[BodySlot.MarkerLamp].Box(new Vector3(side * (HalfWidth + 0.01f), deck - 0.05f, z), new Vector3(0.03f, 0.06f, 0.12f), TruckColors.MarkerLens);
        // The front markers follow the body's top: 10 cm below a box's roof or the tank's crown,
        // and 5 cm below the top of a flatbed's headboard.
        foreach (float side in BothSides)
            b[BodySlot.MarkerLamp].Box(new Vector3(side * (HalfWidth - 0.1f), deck + (model.Kind == TrailerKind.Flatbed ? 1.25f : model.Kind == TrailerKind.Tanker ? 2f * TankRadius - 0.1f : BoxHeight - 0.1f), nose + 0.02f),
                new Vector3(0.12f, 0.06f, 0.04f), TruckColors.HeadLens);

        // TruckFactory fits trailers with one wide wheel per side, so the guards are asked for
        // without twins; the two have to agree.
        ChassisBuilder.RearGuards(b, axles, twin: false);
    }
}
