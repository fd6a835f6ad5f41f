using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>
/// Road wheels round their own centre, turning about x, with the outer face on the +x side
/// (a left wheel is the same model turned half round): a treaded tyre with rounded shoulders and a bulging
/// sidewall, a dished rim, a hub and its studs. A driven rear axle carries twin tyres, set so the
/// outer one stays inside the legal width where the single suspension leg is.
/// </summary>
public static class WheelBuilder
{
    public const float SingleWidth = 0.38f;
    public const float WideSingleWidth = 0.4f;
    public const float TwinWidth = 0.3f;

    // The twin pair sits mostly inboard of the leg: outer tyre a little out, inner tyre well in.
    public const float TwinOuterOffset = 0.05f;
    public const float TwinInnerOffset = -0.29f;

    private const int Sides = 16;
    private const float RimShare = 0.55f;
    private const int RimSides = 12;
    private const int Studs = 8;

    private static readonly ColorRgba Rubber = new(255, 255, 255);
    private static readonly ColorRgba Hub = new(200, 204, 210);
    private static readonly Quaternion AlongAxle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);

    private static readonly Dictionary<(float, float, bool, ColorRgba, bool), VehicleBody> Cache = new();

    /// <summary>Turns a wheel built for the right side round to face out on the left.</summary>
    public static readonly Quaternion LeftSide = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>A wheel; cached, since every wheel of a kind looks the same.</summary>
    public static VehicleBody Build(float radius, float width, bool twin, ColorRgba rim, bool polished)
    {
        var key = (radius, width, twin, rim, polished);
        if (Cache.TryGetValue(key, out var body)) return body;
        var b = new BodyBuilder();
        if (twin)
        {
            Tyre(b, TwinOuterOffset, radius, TwinWidth, outer: true);
            Tyre(b, TwinInnerOffset, radius, TwinWidth, outer: false);
            Rim(b, TwinOuterOffset + TwinWidth / 2f, radius, rim, polished);
        }
        else
        {
            Tyre(b, 0f, radius, width, outer: true);
            Rim(b, width / 2f, radius, rim, polished);
        }
        return Cache[key] = b.Build($"wheel {radius:0.00} {(twin ? "twin" : "single")} {rim}");
    }

    /// <summary>
    /// A tyre centred at x with its tread, shoulders and sidewalls. The outer one of a pair (or a
    /// single) shows its face: a bulging sidewall and the hollow round the rim; the inner twin,
    /// hidden between its partner and the frame, is just the rubber ring.
    /// </summary>
    private static void Tyre(BodyBuilder b, float x, float r, float w, bool outer)
    {
        b.Part("Tyre");
        float rim = r * RimShare, h = w / 2f, shoulder = MathF.Min(0.06f, r * 0.12f);
        float side = TruckTextures.SidewallV, far = 1f - TruckTextures.SidewallV;
        var tread = b[BodySlot.Tread];
        var centre = new Vector3(x, 0f, 0f);
        if (!outer)
        {
            Span<LathePoint> ring =
            [
                new(rim, -h, side), new(r - shoulder, -h, side), new(r, -h + shoulder, TruckTextures.TreadStartV),
                new(r, h - shoulder, TruckTextures.TreadEndV), new(r - shoulder, h, far), new(rim, h, far),
            ];
            tread.Lathe(centre, AlongAxle, ring, Sides, Rubber, uTiles: Sides);
            return;
        }
        Span<LathePoint> profile =
        [
            new(rim, -h, side),
            new(r - shoulder, -h, side),
            new(r, -h + shoulder, TruckTextures.TreadStartV),
            new(r, h - shoulder, TruckTextures.TreadEndV),
            new(r - shoulder, h, far),
            // The outer sidewall bulges a little, as a loaded tyre does.
            new((r + rim) / 2f, h + 0.018f, far),
            new(rim, h, far),
            new(rim, -h, side),
        ];
        tread.Lathe(centre, AlongAxle, profile, Sides, Rubber, uTiles: Sides);
    }

    /// <summary>A dished steel or polished rim whose face is just inside the tyre's outer wall at x.</summary>
    private static void Rim(BodyBuilder b, float face, float r, ColorRgba color, bool polished)
    {
        b.Part("Rim");
        float rim = r * RimShare, f = face - 0.03f;
        Span<LathePoint> disc =
        [
            new(rim + 0.012f, f + 0.005f),
            new(rim - 0.015f, f - 0.012f),
            new(rim * 0.78f, f - 0.07f),
            new(rim * 0.5f, f - 0.07f),
            new(rim * 0.45f, f - 0.035f),
            new(0f, f - 0.035f),
        ];
        b[polished ? BodySlot.Chrome : BodySlot.Metal].Lathe(Vector3.Zero, AlongAxle, disc, RimSides, color, smooth: true);

        b.Part("Hub");
        Span<LathePoint> hub = [new(rim * 0.3f, f - 0.034f), new(rim * 0.2f, f + 0.05f), new(0f, f + 0.065f)];
        b[BodySlot.Chrome].Lathe(Vector3.Zero, AlongAxle, hub, 8, Hub);
        Span<LathePoint> stud = [new(0.016f, 0f), new(0f, 0.03f)];
        for (int i = 0; i < Studs; i++)
        {
            float a = i * MathF.Tau / Studs;
            var at = new Vector3(f - 0.035f, MathF.Cos(a) * rim * 0.37f, MathF.Sin(a) * rim * 0.37f);
            b[BodySlot.Chrome].Lathe(at, AlongAxle, stud, 4, Hub, smooth: false);
        }
    }
}
