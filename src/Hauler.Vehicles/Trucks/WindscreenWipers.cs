using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Trucks;

/// <summary>
/// The windscreen wipers: automatic by default (they sweep while it rains), and the wipers'
/// action (I to start with) switches them on or off by hand from whatever they do now. A sweep up and back takes
/// <see cref="CycleSeconds"/>; switched off mid-sweep, the arms finish it and park along the
/// bottom of the screen. Only the look moves: nothing of the drive depends on them.
/// </summary>
public sealed class WindscreenWipers : Component
{
    public const float CycleSeconds = 1.4f;

    // Rain lighter than this leaves the automatic wipers parked.
    private const float RainThreshold = 0.05f;

    private float phase;

    public enum WiperMode
    {
        Automatic,
        On,
        Off,
    }

    public VehicleController? Vehicle { get; set; }

    /// <summary>The arms, each on its pivot; the arm points along the pivot's x, sweeping about its z.</summary>
    public SceneObject[] Arms { get; set; } = [];

    /// <summary>How the arms rest on the screen (the screen's lean).</summary>
    public Quaternion Rest { get; set; } = Quaternion.Identity;

    public WiperMode Mode { get; set; } = WiperMode.Automatic;

    /// <summary>How far up the screen the arms turn at the top of a sweep, degrees.</summary>
    public float SweepDegrees { get; set; } = CabGlassFittings.WiperSweepDegrees;

    /// <summary>True while the wipers are asked to sweep (by hand, or by the rain in automatic).</summary>
    public bool Wiping => Mode == WiperMode.On || Mode == WiperMode.Automatic && Runtime.Render.Rain > RainThreshold;

    /// <summary>How far up the screen the arms stand, 0 parked to 1 at the top of the sweep.</summary>
    public float Sweep { get; private set; }

    /// <summary>Switches the wipers by hand: on when they are parked, off when they sweep.</summary>
    public void Toggle() => Mode = Wiping ? WiperMode.Off : WiperMode.On;

    /// <summary>The blade of an arm in the world: from its inner to its outer end.</summary>
    public (Vector3 From, Vector3 To) Blade(int arm)
    {
        var world = Arms[arm].Transform.LocalToWorld;
        return (Vector3.Transform(new Vector3(CabGlassFittings.BladeFrom, 0f, 0f), world), Vector3.Transform(new Vector3(CabGlassFittings.BladeTo, 0f, 0f), world));
    }

    protected override void Update()
    {
        if (Vehicle is { IsDestroyed: false, InputEnabled: true } && Runtime.Input.Pressed(DrivingActions.Wipers)) Toggle();
        float dt = Runtime.Clock.DeltaTime;
        if (Wiping || phase > 0f)
        {
            phase += dt / CycleSeconds;
            // Asked to stop, the arms finish the sweep they are in and park.
            if (phase >= 1f) phase = Wiping ? phase - MathF.Floor(phase) : 0f;
        }
        Sweep = (1f - MathF.Cos(phase * MathF.Tau)) / 2f;
        float angle = Sweep * SweepDegrees * MathUtil.Deg2Rad;
        var turn = Rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        for (int i = 0; i < Arms.Length; i++) Arms[i].Transform.LocalRotation = turn;
    }
}
