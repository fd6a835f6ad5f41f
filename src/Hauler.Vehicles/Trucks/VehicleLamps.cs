using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Trucks;

/// <summary>
/// The lamps of one truck or trailer, lit from what the vehicle is doing: headlamps and marker
/// lamps with the headlights, the tail lamps dimly with them, brake lamps while the driver
/// brakes, reversing lamps in reverse, the indicators as they blink. A trailer's lamps follow the truck towing it, and go
/// dark when it is uncoupled. Each vehicle has its own lamp materials, so its lamps glow alone.
/// </summary>
public sealed class VehicleLamps : Component
{
    public const float HeadGlow = 2.4f;
    public const float MarkerGlow = 1.6f;
    public const float TailGlow = 1.1f;
    public const float BrakeGlow = 2.6f;
    public const float ReverseGlow = 1.8f;
    public const float IndicatorGlow = 2.8f;

    private static readonly BodySlot[] Slots = [BodySlot.HeadLamp, BodySlot.TailLamp, BodySlot.BrakeLamp, BodySlot.ReverseLamp, BodySlot.MarkerLamp, BodySlot.IndicatorLeft, BodySlot.IndicatorRight];
    private readonly Material[] materials = new Material[Slots.Length];
    private readonly List<(MeshRenderer Renderer, BodySlot Lamp)> glows = new();

    public VehicleLamps()
    {
        for (int i = 0; i < Slots.Length; i++) materials[i] = new Material(Slots[i].ToString()) { Finish = SurfaceFinish.Lamp };
    }

    /// <summary>The truck whose lamps these are.</summary>
    public VehicleController? Vehicle { get; set; }

    /// <summary>The trailer whose lamps these are; they follow its tractor.</summary>
    public TrailerController? Trailer { get; set; }

    /// <summary>On the garage's turntable: head, marker and tail lamps on for the show.</summary>
    public bool ShowroomLit { get; set; }

    public bool HeadlightsOn { get; private set; }
    public bool BrakeLightsOn { get; private set; }
    public bool ReversingLightsOn { get; private set; }
    public bool LeftIndicatorOn { get; private set; }
    public bool RightIndicatorOn { get; private set; }

    /// <summary>The material of a lamp slot; the factory gives it to that slot's renderer.</summary>
    public Material MaterialFor(BodySlot slot) => materials[Array.IndexOf(Slots, slot)];

    public bool IsLit(BodySlot slot) => MaterialFor(slot).Emission > 0f;

    /// <summary>A halo that shows while the lamp of its kind is lit.</summary>
    public void AddGlow(MeshRenderer renderer, BodySlot glow)
    {
        var lamp = glow switch
        {
            BodySlot.HeadGlow => BodySlot.HeadLamp,
            BodySlot.TailGlow => BodySlot.TailLamp,
            BodySlot.BrakeGlow => BodySlot.BrakeLamp,
            _ => BodySlot.ReverseLamp,
        };
        glows.Add((renderer, lamp));
        renderer.Enabled = IsLit(lamp);
    }

    protected override void Update() => Refresh();

    /// <summary>Reads the vehicle's state into the lamps now (the frame's update does it too).</summary>
    public void Refresh()
    {
        var driver = Vehicle ?? Trailer?.Tractor;
        bool alive = driver is { IsDestroyed: false };
        HeadlightsOn = ShowroomLit || alive && driver!.HeadlightsOn;
        BrakeLightsOn = alive && driver!.IsBraking;
        ReversingLightsOn = alive && driver!.IsReversing;
        LeftIndicatorOn = alive && driver!.LeftIndicatorLit;
        RightIndicatorOn = alive && driver!.RightIndicatorLit;
        Set(BodySlot.HeadLamp, HeadlightsOn, HeadGlow);
        Set(BodySlot.MarkerLamp, HeadlightsOn, MarkerGlow);
        Set(BodySlot.TailLamp, HeadlightsOn, TailGlow);
        Set(BodySlot.BrakeLamp, BrakeLightsOn, BrakeGlow);
        Set(BodySlot.ReverseLamp, ReversingLightsOn, ReverseGlow);
        Set(BodySlot.IndicatorLeft, LeftIndicatorOn, IndicatorGlow);
        Set(BodySlot.IndicatorRight, RightIndicatorOn, IndicatorGlow);
        for (int i = 0; i < glows.Count; i++) glows[i].Renderer.Enabled = IsLit(glows[i].Lamp);
    }

    private void Set(BodySlot slot, bool lit, float glow) => MaterialFor(slot).Emission = lit ? glow : 0f;
}
