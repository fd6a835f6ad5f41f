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
    public const float DriverX = -0.55f;

    private static readonly Dictionary<CabStyle, CabShape> Styles = new()
    {
        // A European sleeper cab: upright face, medium roof.
        [CabStyle.Flat] = new(Length: 2.2f, Bottom: 1.25f, Belt: 2.2f, RoofBase: 3.15f, Roof: 3.4f, RoofRear: 3.5f,
            Rake: 0.14f, FrontLean: 0.04f, DoorLength: 1.55f, EyeHeight: 2.68f, EyeBack: 1.1f),
        // A bonneted cab: the engine ahead under a long nose, a shorter cab behind it.
        [CabStyle.Long] = new(Length: 1.6f, Bottom: 1.2f, Belt: 2.15f, RoofBase: 3.08f, Roof: 3.3f, RoofRear: 3.4f,
            Rake: 0.3f, FrontLean: 0.02f, DoorLength: 1.45f, EyeHeight: 2.62f, EyeBack: 1.05f, Bonnet: 1.75f, BonnetHeight: 2.02f),
        // An aerodynamic cab: a raked windscreen over a rounded, leaning nose.
        [CabStyle.Rounded] = new(Length: 2.1f, Bottom: 1.2f, Belt: 2.1f, RoofBase: 3.05f, Roof: 3.22f, RoofRear: 3.3f,
            Rake: 0.5f, FrontLean: 0.16f, DoorLength: 1.6f, EyeHeight: 2.58f, EyeBack: 1.2f, NoseBulge: 0.06f),
        // A heavy haulier's high roof: tall enough to stand up in.
        [CabStyle.Heavy] = new(Length: 2.3f, Bottom: 1.3f, Belt: 2.35f, RoofBase: 3.35f, Roof: 3.8f, RoofRear: 3.9f,
            Rake: 0.1f, FrontLean: 0.03f, DoorLength: 1.6f, EyeHeight: 2.85f, EyeBack: 1.1f),
        // The crane carrier's low cab, out of the boom's way.
        [CabStyle.Crane] = new(Length: 1.8f, Bottom: 1.3f, Belt: 2.05f, RoofBase: 2.92f, Roof: 3.08f, RoofRear: 3.08f,
            Rake: 0.1f, FrontLean: 0.03f, DoorLength: 1.5f, EyeHeight: 2.5f, EyeBack: 1.05f),
        // A rigid truck's short day cab.
        [CabStyle.Day] = new(Length: 2.0f, Bottom: 1.2f, Belt: 2.05f, RoofBase: 2.98f, Roof: 3.15f, RoofRear: 3.15f,
            Rake: 0.12f, FrontLean: 0.04f, DoorLength: 1.55f, EyeHeight: 2.52f, EyeBack: 1.05f),
    };

    public static CabShape For(CabStyle style) => Styles[style];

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
    /// on the roof's front edge, where the visor and the roof's nose are in view below.
    /// </summary>
    public Vector3 HoodEye(float nose) => Bonnet > 0f
        ? new Vector3(0f, BonnetHeight + 0.55f, Front(nose) + 0.25f)
        : new Vector3(0f, Roof + 0.5f, RoofFrontZ(nose) - 0.9f);

    /// <summary>Where the roof's rounded front edge meets its top.</summary>
    public float RoofFrontZ(float nose) => ScreenTopZ(nose) - 0.5f * (Roof - RoofBase);
}
