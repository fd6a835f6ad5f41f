using System.Numerics;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>
/// A cab's proportions, from which its bodywork, glass, interior, collider and camera points are
/// all worked out, so the driver's eye is always inside the glass and the collider round the
/// paint. Heights are above the ground, lengths back from the cab's front face; a bonneted
/// cab's front face sits the bonnet's length behind the truck's nose.
/// </summary>
/// <param name="Length">Cab depth, front face to back wall.</param>
/// <param name="Bottom">Underside of the cab.</param>
/// <param name="Belt">Window sill: the top of the doors and the dashboard's base.</param>
/// <param name="RoofBase">Top of the glass, where the roof begins (the headliner inside).</param>
/// <param name="Roof">Roof height at the front.</param>
/// <param name="RoofRear">Roof height at the back (a sleeper's raised roof).</param>
/// <param name="Rake">How far the windscreen's top sits behind its bottom.</param>
/// <param name="FrontLean">How far the front face leans back between the bottom and the sill.</param>
/// <param name="DoorLength">Depth of the glazed part where the seats are; the sleeper is behind it.</param>
/// <param name="EyeHeight">The driver's eye above the ground.</param>
/// <param name="EyeBack">The driver's eye behind the front face.</param>
/// <param name="Bonnet">Length of a bonnet ahead of the cab (0 for a cab over the engine).</param>
/// <param name="BonnetHeight">Height of the bonnet's top at the windscreen.</param>
/// <param name="NoseBulge">How far the middle of the front face bulges forward (rounded aero noses).</param>
public sealed record CabShape(
    float Length, float Bottom, float Belt, float RoofBase, float Roof, float RoofRear,
    float Rake, float FrontLean, float DoorLength, float EyeHeight, float EyeBack,
    float Bonnet = 0f, float BonnetHeight = 0f, float NoseBulge = 0f)
{
    /// <summary>Body width: the legal 2.55 m less the mirrors' reach and the bevels.</summary>
    public const float Width = 2.5f;
    public const float HalfWidth = Width / 2f;
    public const float Bevel = 0.08f;

    /// <summary>The driver sits on the left, so the wheel and dials are there too.</summary>
    public const float DriverX = Cameras.CabMounts.DriverSide;
    /// <summary>Where the cab's front face is, for a truck whose nose is at <paramref name="nose"/>.</summary>
    public float Front(float nose) => nose - Bonnet;

    public float Back(float nose) => Front(nose) - Length;

    /// <summary>The bottom and top of the windscreen along the truck (z) for a truck nose.</summary>
    public float ScreenBottomZ(float nose) => Front(nose) - FrontLean;

    public float ScreenTopZ(float nose) => ScreenBottomZ(nose) - Rake;

    /// <summary>The highest point of the roof.</summary>
    public float Top => MathF.Max(Roof, RoofRear);

    /// <summary>The driver's eye: the in-cab camera sits here.</summary>
    public Vector3 Eye(float nose) => new(DriverX, EyeHeight, Front(nose) - EyeBack);

    /// <summary>
    /// The hood camera: above a bonnet, just ahead of the windscreen; on a cab over the engine,
    /// on the roof's front edge, where the visor and the roof's nose are in view below; raised by
    /// <paramref name="overFittings"/> over lamps on the roof's nose, which then peek in at the bottom
    /// instead of filling the view.
    /// </summary>
    public Vector3 HoodEye(float nose, float overFittings = 0f) => Bonnet > 0f
        ? new Vector3(0f, BonnetHeight + 0.55f, Front(nose) + 0.25f)
        : new Vector3(0f, Roof + 0.5f + overFittings, RoofFrontZ(nose) - 0.9f);

    /// <summary>Where the roof's rounded front edge meets its top.</summary>
    public float RoofFrontZ(float nose) => ScreenTopZ(nose) - 0.5f * (Roof - RoofBase);
}
