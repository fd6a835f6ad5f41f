using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>
/// The material of each body slot. Colours live in the vertices, so every truck shares these;
/// a livery has its own picture, and lamps belong to one vehicle each because they light up
/// with that vehicle (see <see cref="VehicleLamps"/>).
/// </summary>
public static class TruckMaterials
{
    // See-through enough to show the cab inside, dark enough to read as tinted glass.
    private const byte GlassAlpha = 150;

    // The dials are backlit: their white markings glow a little, day and night.
    private const float DialGlow = 0.55f;

    private static readonly Dictionary<Sprite, Material> Liveries = new();

    public static readonly Material Paint = new("TruckPaint") { Finish = SurfaceFinish.Paint };
    public static readonly Material Chassis = new("TruckChassis");
    public static readonly Material Metal = new("TruckMetal") { Finish = SurfaceFinish.Metal };
    public static readonly Material Chrome = new("TruckChrome") { Finish = SurfaceFinish.Chrome };
    public static readonly Material Glass = new("TruckGlass", ColorRgba.White.WithAlpha(GlassAlpha / 255f)) { Finish = SurfaceFinish.Glass };
    public static readonly Material Rubber = new("TruckRubber") { Finish = SurfaceFinish.Rubber };
    public static readonly Material Interior = new("TruckInterior");
    public static readonly Material Grille = new("TruckGrille") { Finish = SurfaceFinish.Metal, Texture = TruckTextures.Grille };
    public static readonly Material Curtain = new("TruckCurtain") { Texture = TruckTextures.Curtain };
    public static readonly Material Tread = new("TyreTread") { Finish = SurfaceFinish.Rubber, Texture = TruckTextures.Tread };
    public static readonly Material Dials = new("Dials") { Texture = TruckTextures.Dials, Emission = DialGlow };

    /// <summary>The needles glow like the dials behind them.</summary>
    public static readonly Material Needle = new("DialNeedle") { Emission = 0.9f };

    /// <summary>The shared material of a slot; the livery slot needs its picture, lamp slots have none shared.</summary>
    public static Material For(BodySlot slot, Sprite? livery = null) => slot switch
    {
        BodySlot.Paint => Paint,
        BodySlot.Chassis => Chassis,
        BodySlot.Metal => Metal,
        BodySlot.Chrome => Chrome,
        BodySlot.Glass => Glass,
        BodySlot.Rubber => Rubber,
        BodySlot.Interior => Interior,
        BodySlot.Grille => Grille,
        BodySlot.Curtain => Curtain,
        BodySlot.Tread => Tread,
        BodySlot.Dials => Dials,
        BodySlot.Livery => LiveryFor(livery),
        _ when IsGlow(slot) => GlowFor(slot),
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "lamps belong to one vehicle"),
    };

    public static bool IsLamp(BodySlot slot) => slot >= BodySlot.HeadLamp && slot <= BodySlot.IndicatorRight;

    public static bool IsGlow(BodySlot slot) => slot >= BodySlot.HeadGlow;

    /// <summary>Whether a slot's surface blocks the sun: the glass is see-through and the halos ignore the lights.</summary>
    public static bool CastsShadow(BodySlot slot) => slot != BodySlot.Glass && !IsGlow(slot);

    /// <summary>The halo round a lit lamp: a soft see-through disc in the lamp's colour that ignores the lights.</summary>
    public static Material GlowFor(BodySlot slot) => Glows[slot - BodySlot.HeadGlow];

    private static readonly Material[] Glows =
    [
        Glow("HeadGlow", new ColorRgba(255, 246, 220, 170)),
        Glow("TailGlow", new ColorRgba(255, 40, 30, 120)),
        Glow("BrakeGlow", new ColorRgba(255, 40, 30, 220)),
        Glow("ReverseGlow", new ColorRgba(255, 255, 255, 170)),
    ];

    private static Material Glow(string name, ColorRgba color) =>
        new(name, color) { Unlit = true, Texture = TruckTextures.Halo, Emission = 0.6f };

    private static Material LiveryFor(Sprite? picture)
    {
        if (picture is null) return Paint;
        if (!Liveries.TryGetValue(picture, out var m))
            Liveries[picture] = m = new Material(picture.Name) { Finish = SurfaceFinish.Paint, Texture = picture };
        return m;
    }
}
