using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>
/// Where the cab's glass fittings sit, from its shape: the main mirrors' glass (the big upper
/// mirror on each side, its glass facing back along the truck) and the windscreen wipers' pivots
/// in the plane of the screen. The body builds its housings and pivots from these, the instruments
/// hand them to whatever shows the mirrors and moves the arms.
/// </summary>
public static class CabGlassFittings
{
    /// <summary>The main mirror's housing: width, height, depth.</summary>
    public static readonly Vector3 MirrorSize = new(0.2f, 0.42f, 0.08f);

    /// <summary>The small mirror under it.</summary>
    public static readonly Vector3 LowMirrorSize = new(0.18f, 0.17f, 0.08f);

    /// <summary>The glass inside a housing's rim, each way from its centre.</summary>
    public const float GlassRim = 0.02f;

    // The glass stands this far proud of the housing's back so it never fights it for depth.
    private const float GlassLift = 0.003f;

    /// <summary>A wiper arm's length from its pivot, and the part of it the blade covers.</summary>
    public const float WiperArm = 0.95f;
    public const float BladeFrom = 0.14f;
    public const float BladeTo = 0.92f;

    /// <summary>The most an arm sweeps up the glass from its rest along the bottom, degrees.</summary>
    public const float WiperSweepDegrees = 88f;

    // The blade's tip keeps this far below the top of the screen.
    private const float TopClearance = 0.05f;

    /// <summary>The mirror housing's centre on a side (-1 left, 1 right).</summary>
    public static Vector3 MirrorCentre(CabShape s, float nose, float side) =>
        new(side * (CabShape.HalfWidth + 0.25f), s.Belt + 0.52f, s.ScreenBottomZ(nose) + 0.04f);

    /// <summary>The small mirror's housing centre on a side.</summary>
    public static Vector3 LowMirrorCentre(CabShape s, float nose, float side) =>
        new(side * (CabShape.HalfWidth + 0.25f), s.Belt + 0.14f, s.ScreenBottomZ(nose) + 0.04f);

    /// <summary>The glass of a housing: its centre (on the back face) and half its width and height.</summary>
    public static MirrorGlass GlassOf(Vector3 housing, Vector3 size) =>
        new(new Vector3(housing.X, housing.Y, housing.Z - size.Z / 2f - GlassLift), size.X / 2f - GlassRim, size.Y / 2f - GlassRim);

    /// <summary>The main mirror's glass on a side.</summary>
    public static MirrorGlass Mirror(CabShape s, float nose, float side) => GlassOf(MirrorCentre(s, nose, side), MirrorSize);

    /// <summary>The windscreen's lean: turns the screen's upright frame (x across, y up the glass, z out of it) onto the cab.</summary>
    public static Quaternion ScreenTilt(CabShape s) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(s.Rake, s.RoofBase - s.Belt));

    /// <summary>How far the arms sweep on this cab: up to the most, short of the screen's top on a low screen.</summary>
    public static float WiperSweep(CabShape s)
    {
        float rise = s.RoofBase - s.Belt;
        float upGlass = MathF.Cos(MathF.Atan2(s.Rake, rise));
        float reach = (rise - 0.1f - TopClearance) / (BladeTo * upGlass);
        return reach >= 1f ? WiperSweepDegrees : MathF.Min(WiperSweepDegrees, MathF.Asin(Math.Clamp(reach, 0f, 1f)) / MathF.PI * 180f);
    }

    /// <summary>The two wiper pivots, just proud of the glass low on the screen; the arms rest pointing right.</summary>
    public static Vector3[] WiperPivots(CabShape s, float nose)
    {
        float rise = s.RoofBase - s.Belt;
        float z = s.ScreenBottomZ(nose) - s.Rake * 0.1f / rise + 0.015f;
        float y = s.Belt + 0.1f;
        return [new Vector3(-0.97f, y, z), new Vector3(0.08f, y, z)];
    }

    /// <summary>
    /// A wiper: the arm along +x from the pivot, the blade on its underside against the glass (-z),
    /// one mesh. Each arm has a mesh of its own: a mesh shared by a few moving parts is drawn in one
    /// batch by the window, whose batched colours come out wrong at the time of writing.
    /// </summary>
    public static Mesh WiperMesh(int arm)
    {
        if (WiperMeshes[arm] is { } built) return built;
        var mb = new MeshBuilder();
        mb.Cylinder(Vector3.Zero, 0.03f, 0.04f, 10, TruckColors.BlackTrim, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        PartKit.Pipe(mb, new Vector3(0.02f, 0f, 0.012f), new Vector3(WiperArm, 0f, 0.012f), 0.011f, 5, TruckColors.BlackTrim);
        float bladeLength = BladeTo - BladeFrom;
        mb.Box(new Vector3((BladeFrom + BladeTo) / 2f, 0f, -0.004f), new Vector3(bladeLength, 0.03f, 0.018f), TruckColors.BlackTrim);
        mb.Box(new Vector3((BladeFrom + BladeTo) / 2f, 0f, -0.015f), new Vector3(bladeLength, 0.008f, 0.006f), TruckColors.Rubber);
        return WiperMeshes[arm] = mb.Build($"Wiper{arm + 1}");
    }

    private static readonly Mesh?[] WiperMeshes = new Mesh?[2];
}
