using System.Numerics;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// Where the excavator's parts and pivots sit, in metres, after a 20-tonne crawler excavator:
/// 2.6 m across the tracks, 4.4 m long on the ground, about 3 m to the cab roof, a 5.7 m boom
/// and a 2.6 m stick. The machine's origin is on the ground in the middle of the tracks, +z
/// forward. Side-view points are (forward, up) from the part's own pivot.
/// </summary>
public static class ExcavatorLayout
{
    // ---- Crawler ----
    public const float TrackCentre = 1.0f;
    public const float ShoeWidth = 0.6f;
    public const float ShoeThickness = 0.09f;

    /// <summary>Length of belt covered by one picture of the track texture.</summary>
    public const float TrackTextureLength = ExcavatorArt.ShoesPerTexture * 0.2f;

    public static readonly TrackBelt.Roller Sprocket = new(-1.85f, 0.55f, 0.38f);
    public static readonly TrackBelt.Roller Idler = new(1.85f, 0.5f, 0.38f);
    public static readonly TrackBelt.Roller FrontBottomRoller = new(1.35f, 0.16f, 0.16f);
    public static readonly TrackBelt.Roller RearBottomRoller = new(-1.35f, 0.16f, 0.16f);

    /// <summary>Top of the slewing ring: the turning upper works stand on it.</summary>
    public const float SlewHeight = 1.05f;

    // ---- Upper works, from the top of the slewing ring ----
    public static readonly Vector3 BoomFoot = new(0.3f, 0.75f, 1.2f);
    public const float BoomHalfWidth = 0.24f;
    public static readonly Vector3 CabView = new(-0.75f, 1.5f, 0.75f);
    public static readonly Vector3 RoofView = new(-0.75f, 2.35f, 1.0f);

    // ---- Boom, from its foot pin ----
    public static readonly Vector2 BoomTip = new(5.1f, 2.25f);
    public static readonly Vector2 BoomRamLug = new(1.6f, 1.15f);
    public static readonly Vector2 StickRamBase = new(2.3f, 3.25f);
    public const float BoomRamSpread = 0.34f;

    // ---- Stick, from the boom tip pin; it hangs straight down at rest ----
    public const float StickLength = 2.6f;
    public static readonly Vector2 StickRamLug = new(-0.2f, 0.88f);
    public static readonly Vector2 BucketRamBase = new(0.3f, -0.35f);

    // ---- Bucket, from its pin at the stick's end; teeth down, mouth toward the machine ----
    public static readonly Vector2 BucketRamLug = new(0.32f, 0.08f);
    public const float BucketHalfWidth = 0.5f;

    /// <summary>Where the boom rams stand on the upper works (each side of the boom).</summary>
    public static readonly Vector3 BoomRamBase = new(BoomFoot.X, 0.35f, 1.5f);
}
