using System.Numerics;
using Hauler.Engine.Rendering;
using static Hauler.Game.Mechanics.Excavator.ExcavatorLayout;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// The low-poly pieces of the excavator, each in the frame of the part that carries it: the
/// crawler, the turning upper works with the cab, the boom, the stick, the bucket with its teeth,
/// and the two halves of a hydraulic ram.
/// </summary>
internal static class ExcavatorParts
{
    public static readonly ColorRgba Paint = ColorRgba.Hex("#f2b12c");
    public static readonly ColorRgba PaintDark = ColorRgba.Hex("#c98a16");
    public static readonly ColorRgba Steel = ColorRgba.Hex("#3a3c41");
    public static readonly ColorRgba SteelLight = ColorRgba.Hex("#6b6e74");
    public static readonly ColorRgba Chrome = ColorRgba.Hex("#d2d6dc");
    public static readonly ColorRgba Glass = ColorRgba.Hex("#4d6a82");
    public static readonly ColorRgba Black = ColorRgba.Hex("#1f2023");
    public static readonly ColorRgba Beacon = ColorRgba.Hex("#ff8a1f");
    public static readonly ColorRgba Lamp = ColorRgba.Hex("#fff4d2");
    public static readonly ColorRgba BucketInside = ColorRgba.Hex("#8a6a3c");
    public static readonly ColorRgba Teeth = ColorRgba.Hex("#4a4b50");
    public static readonly ColorRgba TrackSteel = ColorRgba.Hex("#d8d8d8");
    public static readonly ColorRgba Earth = ColorRgba.Hex("#8a6a44");
    public static readonly ColorRgba EarthDark = ColorRgba.Hex("#6e5234");

    private static readonly Vector2[] TrackFrameOutline = [new(-1.65f, 0.3f), new(1.65f, 0.28f), new(1.5f, 0.74f), new(-1.5f, 0.77f)];
    private static readonly Vector2[] CarBodyOutline = [new(-1.1f, 0.45f), new(1.1f, 0.45f), new(0.9f, 0.98f), new(-0.9f, 0.98f)];

    /// <summary>Track frames with idlers, sprockets and rollers, the car body and the slewing ring.</summary>
    public static void Undercarriage(MeshBuilder mb)
    {
        var f = new SideFrame(mb);
        foreach (float side in new[] { -1f, 1f })
        {
            float cx = side * TrackCentre;
            f.Extrude(TrackFrameOutline, cx - 0.2f, cx + 0.2f, Steel);
            // The wheels sit inside the belt's width so the shoes ride over their rims.
            f.Pin(Idler.Z, Idler.Y, Idler.Radius - 0.05f, cx - 0.22f, cx + 0.22f, SteelLight, 12);
            f.Pin(Idler.Z, Idler.Y, 0.12f, cx - 0.27f, cx + 0.27f, Steel, 8);
            f.Pin(Sprocket.Z, Sprocket.Y, Sprocket.Radius - 0.05f, cx - 0.22f, cx + 0.22f, Steel, 12);
            f.Pin(Sprocket.Z, Sprocket.Y, 0.2f, cx - 0.27f, cx + 0.27f, SteelLight, 10);
            for (int t = 0; t < 10; t++)
            {
                float a = t * MathF.Tau / 10f;
                f.Box(cx, Sprocket.Z + MathF.Cos(a) * (Sprocket.Radius - 0.04f), Sprocket.Y + MathF.Sin(a) * (Sprocket.Radius - 0.04f), new Vector3(0.12f, 0.08f, 0.08f), Steel);
            }
            for (int r = 0; r < 5; r++)
                f.Pin(-1.3f + r * 0.65f, 0.16f, 0.13f, cx - 0.2f, cx + 0.2f, SteelLight, 8);
            f.Pin(0f, 0.82f, 0.09f, cx - 0.16f, cx + 0.16f, SteelLight, 8);
            // Cross beams to the car body.
            f.Box(side * 0.55f, 0f, 0.62f, new Vector3(0.7f, 0.3f, 1.6f), Steel);
        }
        f.Extrude(CarBodyOutline, -0.75f, 0.75f, Steel);
        mb.Cylinder(new Vector3(0f, SlewHeight - 0.05f, 0f), 0.95f, 0.1f, 16, Black);
    }

    private static readonly Vector2[] DeckOutline = [new(-1.55f, 0f), new(1.6f, 0f), new(1.6f, 0.22f), new(-1.55f, 0.22f)];
    private static readonly Vector2[] EngineOutline = [new(-1.5f, 0.22f), new(0.38f, 0.22f), new(0.38f, 0.92f), new(0.15f, 1.02f), new(-1.42f, 1.02f), new(-1.5f, 0.94f)];
    private static readonly Vector2[] LeftRearOutline = [new(-1.5f, 0.22f), new(-0.28f, 0.22f), new(-0.28f, 0.96f), new(-1.5f, 0.96f)];
    private static readonly Vector2[] CounterweightOutline = [new(-2.05f, 0.3f), new(-1.98f, 0.04f), new(-1.5f, 0.04f), new(-1.5f, 1.05f), new(-1.84f, 1.05f), new(-2.03f, 0.8f)];
    private static readonly Vector2[] CabOutline = [new(-0.28f, 0.22f), new(1.36f, 0.22f), new(1.44f, 0.62f), new(1.46f, 1.9f), new(1.32f, 2.0f), new(-0.28f, 2.0f)];
    private static readonly Vector2[] BoomBracketOutline = [new(0.8f, 0.22f), new(1.62f, 0.22f), new(1.48f, 0.98f), new(1.0f, 0.98f)];

    /// <summary>The turning upper works: deck, engine hood, counterweight, the cab with its windows, and the boom's foot brackets.</summary>
    public static void UpperWorks(MeshBuilder mb)
    {
        var f = new SideFrame(mb);
        f.Extrude(DeckOutline, -1.26f, 1.26f, Steel);
        f.Extrude(EngineOutline, -0.16f, 1.25f, Paint);
        f.Extrude(LeftRearOutline, -1.25f, -0.16f, Paint);
        f.Extrude(CounterweightOutline, -1.28f, 1.28f, Paint);
        // A black band across the counterweight, and its lamps.
        f.Box(0f, -2.02f, 0.6f, new Vector3(2.3f, 0.14f, 0.06f), Black);
        f.Box(-0.95f, -2.04f, 0.88f, new Vector3(0.22f, 0.1f, 0.04f), new ColorRgba(200, 40, 30));
        f.Box(0.95f, -2.04f, 0.88f, new Vector3(0.22f, 0.1f, 0.04f), new ColorRgba(200, 40, 30));
        // Engine grille, exhaust stack, beacon and the hand rail along the walkway.
        f.Box(1.26f, -0.7f, 0.6f, new Vector3(0.03f, 0.45f, 1.1f), Black);
        f.Box(0.2f, -0.95f, 1.03f, new Vector3(0.9f, 0.03f, 0.6f), Black);
        mb.Cylinder(f.At(0.85f, -0.75f, 1.25f), 0.07f, 0.5f, 8, Black);
        f.Box(-0.5f, -1.25f, 1.08f, new Vector3(0.16f, 0.14f, 0.16f), Beacon);
        for (int post = 0; post < 3; post++) f.Box(1.18f, -1.2f + post * 0.7f, 1.3f, new Vector3(0.05f, 0.55f, 0.05f), Paint);
        f.Box(1.18f, -0.5f, 1.55f, new Vector3(0.05f, 0.05f, 1.5f), Paint);

        Cab(f);

        // The boom's foot brackets either side of the boom.
        f.Extrude(BoomBracketOutline, BoomFoot.X - BoomHalfWidth - 0.09f, BoomFoot.X - BoomHalfWidth - 0.01f, PaintDark);
        f.Extrude(BoomBracketOutline, BoomFoot.X + BoomHalfWidth + 0.01f, BoomFoot.X + BoomHalfWidth + 0.09f, PaintDark);
        // Lugs for the boom rams.
        f.Pin(BoomRamBase.Z, BoomRamBase.Y, 0.09f, BoomFoot.X - BoomRamSpread - 0.08f, BoomFoot.X + BoomRamSpread + 0.08f, SteelLight, 8);
    }

    /// <summary>
    /// The cab on the front left: a dark frame, big windows, a yellow door panel and roof, lamps,
    /// and inside it pillars, a seat and the two control consoles, which show from the cab view.
    /// </summary>
    private static void Cab(SideFrame f)
    {
        const float left = -1.22f, right = -0.3f;
        f.Extrude(CabOutline, left, right, Paint);
        var mb = f.Mesh;
        // Windows stand a little proud of the frame so they never flicker into it.
        f.Quad(f.At(left + 0.07f, 1.47f, 0.7f), f.At(right - 0.07f, 1.47f, 0.7f), f.At(right - 0.07f, 1.47f, 1.84f), f.At(left + 0.07f, 1.47f, 1.84f), Vector3.UnitZ, Glass);
        f.Quad(f.At(left - 0.01f, 0.02f, 0.78f), f.At(left - 0.01f, 1.3f, 0.78f), f.At(left - 0.01f, 1.3f, 1.86f), f.At(left - 0.01f, 0.02f, 1.86f), -Vector3.UnitX, Glass);
        f.Quad(f.At(right + 0.01f, 0.1f, 0.78f), f.At(right + 0.01f, 1.3f, 0.78f), f.At(right + 0.01f, 1.3f, 1.86f), f.At(right + 0.01f, 0.1f, 1.86f), Vector3.UnitX, Glass);
        f.Quad(f.At(left + 0.1f, -0.29f, 1.05f), f.At(right - 0.1f, -0.29f, 1.05f), f.At(right - 0.1f, -0.29f, 1.86f), f.At(left + 0.1f, -0.29f, 1.86f), -Vector3.UnitZ, Glass);
        f.Quad(f.At(left - 0.012f, 0.05f, 0.26f), f.At(left - 0.012f, 1.3f, 0.26f), f.At(left - 0.012f, 1.3f, 0.7f), f.At(left - 0.012f, 0.05f, 0.7f), -Vector3.UnitX, Paint);
        // Roof with a small overhang, work lamps and mirrors.
        f.Box((left + right) / 2f, 0.6f, 2.04f, new Vector3(1.0f, 0.08f, 1.85f), Paint);
        f.Box(left + 0.2f, 1.5f, 2.0f, new Vector3(0.18f, 0.1f, 0.06f), Lamp);
        f.Box(right - 0.2f, 1.5f, 2.0f, new Vector3(0.18f, 0.1f, 0.06f), Lamp);
        f.Box(left - 0.1f, 1.25f, 1.55f, new Vector3(0.05f, 0.3f, 0.16f), Black);
        // Corner pillars, seen from inside as well as out.
        foreach (var (x, z) in new[] { (left + 0.04f, 1.42f), (right - 0.04f, 1.42f), (left + 0.04f, -0.24f), (right - 0.04f, -0.24f) })
            f.Box(x, z, 1.3f, new Vector3(0.07f, 1.4f, 0.07f), Black);
        f.Box((left + right) / 2f, 0.55f, 1.97f, new Vector3(0.84f, 0.05f, 1.7f), Black);
        // Seat and consoles with their joysticks.
        f.Box(-0.75f, 0.45f, 0.55f, new Vector3(0.5f, 0.12f, 0.5f), Black);
        f.Box(-0.75f, 0.22f, 0.85f, new Vector3(0.5f, 0.6f, 0.1f), Black);
        foreach (float x in new[] { -1.08f, -0.42f })
        {
            f.Box(x, 0.75f, 0.55f, new Vector3(0.14f, 0.2f, 0.55f), SteelLight);
            mb.Cylinder(f.At(x, 0.88f, 0.75f), 0.025f, 0.22f, 6, Black);
        }
        f.Box(-0.75f, 1.3f, 0.45f, new Vector3(0.7f, 0.35f, 0.12f), Black);
    }

    private static readonly Vector2[] BoomLowerOutline = [new(-0.24f, 0.18f), new(0.16f, -0.3f), new(2.8f, 2.32f), new(2.42f, 3.08f)];
    private static readonly Vector2[] BoomUpperOutline = [new(2.28f, 3.04f), new(2.72f, 2.28f), new(5.18f, 2.02f), new(5.28f, 2.5f)];
    private static readonly Vector2[] BoomLugOutline = [new(1.35f, 1.2f), new(1.85f, 1.35f), new(1.75f, 0.98f), new(1.45f, 0.95f)];
    private static readonly Vector2[] StickRamBracketOutline = [new(2.05f, 2.75f), new(2.6f, 2.95f), new(2.42f, 3.38f), new(2.15f, 3.38f)];

    /// <summary>The boom, bent at its knee, drawn forward along its reversed frame from the foot pin.</summary>
    public static void Boom(MeshBuilder mb)
    {
        var f = new SideFrame(mb, Reversed: true);
        f.Extrude(BoomLowerOutline, -BoomHalfWidth, BoomHalfWidth, Paint);
        f.Extrude(BoomUpperOutline, -BoomHalfWidth + 0.02f, BoomHalfWidth - 0.02f, Paint);
        f.ExtrudePair(BoomLugOutline, BoomHalfWidth, BoomRamSpread + 0.06f, PaintDark);
        f.ExtrudePair(StickRamBracketOutline, 0.06f, 0.16f, PaintDark);
        // Pins at the foot, the tip, and through the lugs.
        f.Pin(0f, 0f, 0.12f, -BoomHalfWidth - 0.12f, BoomHalfWidth + 0.12f, Chrome);
        f.Pin(BoomTip.X, BoomTip.Y, 0.12f, -BoomHalfWidth - 0.05f, BoomHalfWidth + 0.05f, Chrome);
        f.Pin(BoomRamLug.X, BoomRamLug.Y, 0.08f, -BoomRamSpread - 0.1f, BoomRamSpread + 0.1f, Chrome, 8);
        f.Pin(StickRamBase.X, StickRamBase.Y, 0.08f, -0.2f, 0.2f, Chrome, 8);
    }

    private static readonly Vector2[] StickOutline = [new(-0.32f, 0.86f), new(0.04f, 0.98f), new(0.22f, 0.3f), new(0.16f, -2.55f), new(-0.12f, -2.62f), new(-0.22f, 0.3f)];
    private static readonly Vector2[] BucketRamLugOutline = [new(0.12f, -0.15f), new(0.38f, -0.3f), new(0.36f, -0.46f), new(0.14f, -0.55f)];

    /// <summary>The stick, hanging straight down from the boom tip with its lever above the pin.</summary>
    public static void Stick(MeshBuilder mb)
    {
        var f = new SideFrame(mb);
        f.Extrude(StickOutline, -0.18f, 0.18f, Paint);
        f.ExtrudePair(BucketRamLugOutline, 0.06f, 0.14f, PaintDark);
        f.Pin(0f, 0f, 0.11f, -0.3f, 0.3f, Chrome);
        f.Pin(0f, -StickLength, 0.1f, -0.26f, 0.26f, Chrome);
        f.Pin(StickRamLug.X, StickRamLug.Y, 0.08f, -0.22f, 0.22f, Chrome, 8);
        f.Pin(BucketRamBase.X, BucketRamBase.Y, 0.07f, -0.18f, 0.18f, Chrome, 8);
        f.Box(0f, -0.25f, -1.1f, new Vector3(0.05f, 2.0f, 0.05f), Black);
    }

    // The bucket's back, from the pin round the front to the cutting lip; the mouth faces the machine.
    private static readonly Vector2[] BucketShell =
    [
        new(-0.1f, 0.02f), new(0.2f, 0.02f), new(0.42f, -0.14f), new(0.54f, -0.45f),
        new(0.52f, -0.76f), new(0.38f, -0.98f), new(0.12f, -1.1f), new(-0.2f, -1.12f),
    ];

    private static readonly Vector2[] BucketLugOutline = [new(-0.16f, -0.1f), new(0.44f, -0.12f), new(0.4f, 0.18f), new(-0.08f, 0.16f)];

    /// <summary>The bucket: a curved shell in paint outside and worn steel inside, side plates, lugs and five teeth.</summary>
    public static void Bucket(MeshBuilder mb)
    {
        var f = new SideFrame(mb);
        const float w = BucketHalfWidth, wall = 0.05f;
        var centre = Vector2.Zero;
        foreach (var p in BucketShell) centre += p;
        centre /= BucketShell.Length;
        for (int i = 0; i + 1 < BucketShell.Length; i++)
        {
            var p = BucketShell[i];
            var q = BucketShell[i + 1];
            var d = Vector2.Normalize(q - p);
            var outward = new Vector2(d.Y, -d.X);
            if (Vector2.Dot(outward, (p + q) / 2f - centre) < 0f) outward = -outward;
            var n = f.Direction(0f, outward.X, outward.Y);
            f.Quad(f.At(-w, p), f.At(w, p), f.At(w, q), f.At(-w, q), n, Paint.Scale(0.85f + 0.15f * MathF.Max(0f, outward.Y)));
            var pi = p - outward * wall;
            var qi = q - outward * wall;
            f.Quad(f.At(-w + wall, pi), f.At(w - wall, pi), f.At(w - wall, qi), f.At(-w + wall, qi), -n, BucketInside);
        }
        // Side plates, both faces, closing the shell up to the mouth.
        for (int i = 0; i + 1 < BucketShell.Length; i++)
        {
            var p = BucketShell[i];
            var q = BucketShell[i + 1];
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * w;
                var outside = f.Direction(side, 0f, 0f);
                f.Triangle(f.At(x, centre), f.At(x, p), f.At(x, q), outside, Paint.Scale(0.9f));
                f.Triangle(f.At(x - side * wall, centre), f.At(x - side * wall, p), f.At(x - side * wall, q), -outside, BucketInside);
            }
        }
        f.ExtrudePair(BucketLugOutline, 0.12f, 0.22f, PaintDark);
        f.Box(0f, -0.05f, 0.06f, new Vector3(0.5f, 0.08f, 0.5f), PaintDark);
        // A hardened lip and five teeth pointing on from it, down and back toward the machine.
        var lip = BucketShell[^1];
        var lipDirection = Vector2.Normalize(lip - BucketShell[^2]);
        var lipNormal = new Vector2(-lipDirection.Y, lipDirection.X);
        f.Box(0f, lip.X + 0.02f, lip.Y, new Vector3(2f * w + 0.02f, 0.06f, 0.1f), Teeth);
        for (int t = 0; t < 5; t++)
        {
            float x = -w + 0.12f + t * (2f * w - 0.24f) / 4f;
            var tip = lip + lipDirection * 0.2f;
            var baseA = lip + lipNormal * 0.045f;
            var baseB = lip - lipNormal * 0.045f;
            var a = f.At(x - 0.06f, baseA);
            var b = f.At(x + 0.06f, baseA);
            var c = f.At(x + 0.06f, baseB);
            var d = f.At(x - 0.06f, baseB);
            var point = f.At(x, tip);
            var towardTip = f.Direction(0f, lipDirection.X, lipDirection.Y);
            var up = f.Direction(0f, lipNormal.X, lipNormal.Y);
            f.Triangle(a, b, point, up + towardTip * 0.2f, Teeth);
            f.Triangle(c, d, point, -up + towardTip * 0.2f, Teeth.Scale(0.8f));
            f.Triangle(b, c, point, f.Direction(1f, 0f, 0f), Teeth.Scale(0.9f));
            f.Triangle(d, a, point, f.Direction(-1f, 0f, 0f), Teeth.Scale(0.9f));
        }
    }

    /// <summary>A ram's barrel along +z from its eye: the painted tube and its gland.</summary>
    public static void RamBarrel(MeshBuilder mb, float length, float radius)
    {
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        mb.Cylinder(new Vector3(0f, 0f, length / 2f), radius, length, 10, PaintDark, along);
        mb.Cylinder(new Vector3(0f, 0f, length - 0.05f), radius * 1.12f, 0.1f, 10, Steel, along);
        mb.Cylinder(Vector3.Zero, radius * 0.9f, radius * 1.6f, 8, Steel, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
    }

    /// <summary>A ram's chrome rod along +z from its eye.</summary>
    public static void RamRod(MeshBuilder mb, float length, float radius)
    {
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        mb.Cylinder(new Vector3(0f, 0f, length / 2f), radius, length, 8, Chrome, along);
        mb.Cylinder(Vector3.Zero, radius * 1.5f, radius * 2.6f, 8, Steel, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
    }

    /// <summary>
    /// A mound of loose earth: rings of a dome laid over the ground (so its foot never floats or
    /// sinks), their edges a little uneven when given a random source.
    /// </summary>
    public static void Mound(MeshBuilder mb, Vector3 centre, float radius, float height, int sides, int rings, Func<float, float, float> ground, Random? uneven = null)
    {
        var f = new SideFrame(mb);
        var ring = new Vector3[rings + 1, sides];
        for (int r = 1; r <= rings; r++)
        {
            float t = r / (float)rings;
            for (int s = 0; s < sides; s++)
            {
                float a = s * MathF.Tau / sides;
                float wobble = r == rings || uneven is null ? 1f : 0.85f + 0.3f * (float)uneven.NextDouble();
                float x = centre.X + MathF.Cos(a) * radius * t * wobble;
                float z = centre.Z + MathF.Sin(a) * radius * t * wobble;
                // The rim tucks just under the ground.
                float rise = r == rings ? -0.05f : height * (1f - t * t);
                ring[r, s] = new Vector3(x, ground(x, z) + rise, z);
            }
        }
        var top = new Vector3(centre.X, ground(centre.X, centre.Z) + height, centre.Z);
        for (int s = 0; s < sides; s++)
        {
            int n = (s + 1) % sides;
            f.Triangle(top, ring[1, n], ring[1, s], Vector3.UnitY, Earth);
            for (int r = 1; r < rings; r++)
                f.Quad(ring[r, s], ring[r, n], ring[r + 1, n], ring[r + 1, s], Vector3.UnitY, r % 2 == 0 ? Earth : EarthDark);
        }
    }
}
