namespace Hauler.Vehicles;

/// <summary>
/// Turn signals and hazard lights. The lamps blink at 1.5 Hz, lit for the first half of each
/// beat from the moment they are switched on, and the relay ticks at each change. A turn
/// signal cancels itself once the steering has gone a quarter of the way into the turn and come
/// back to the middle, as a real column switch does; the hazards stay until switched off.
/// </summary>
public sealed partial class VehicleController
{
    public const float BlinkHz = 1.5f;

    // The steering must go this far into the signalled turn to arm the cancel, then come back within this.
    private const float SignalArmTurn = 0.25f;
    private const float SignalCancelTurn = 0.08f;

    private float blinkClock;
    private bool signalArmed;
    private bool hazards;
    private bool blinkLit;

    public TurnSignal Signal { get; private set; }

    public bool Hazards
    {
        get => hazards;
        set
        {
            if (hazards == value) return;
            hazards = value;
            if (value && Signal == TurnSignal.Off) RestartBlink();
        }
    }

    /// <summary>Whether the left indicator lamps are lit at this moment of the blink.</summary>
    public bool LeftIndicatorLit => blinkLit && (hazards || Signal == TurnSignal.Left);

    public bool RightIndicatorLit => blinkLit && (hazards || Signal == TurnSignal.Right);

    /// <summary>Relay ticks so far (each lamp change ticks once).</summary>
    public int SignalTicks { get; private set; }

    /// <summary>Switches a turn signal on, or off when it is already on; the other side's goes off.</summary>
    public void ToggleSignal(TurnSignal side)
    {
        if (side == TurnSignal.Off || Signal == side)
        {
            Signal = TurnSignal.Off;
            return;
        }
        bool wasBlinking = Signal != TurnSignal.Off || hazards;
        Signal = side;
        signalArmed = false;
        if (!wasBlinking) RestartBlink();
    }

    private void RestartBlink()
    {
        blinkClock = 0f;
        SetBlink(true);
    }

    private void StepSignals(float dt)
    {
        if (Signal != TurnSignal.Off)
        {
            float into = steering.Position * (Signal == TurnSignal.Left ? -1f : 1f);
            if (into > SignalArmTurn) signalArmed = true;
            else if (signalArmed && into < SignalCancelTurn) Signal = TurnSignal.Off;
        }
        if (Signal == TurnSignal.Off && !hazards)
        {
            if (blinkLit) SetBlink(false);
            return;
        }
        blinkClock += dt;
        float beat = 1f / BlinkHz;
        if (blinkClock >= beat) blinkClock -= beat;
        SetBlink(blinkClock < beat * 0.5f);
    }

    private void SetBlink(bool lit)
    {
        if (lit == blinkLit) return;
        blinkLit = lit;
        SignalTicks++;
        PlayTick(lit);
    }
}
