namespace Hauler.Vehicles;

/// <summary>
/// The driving aids' keys, read once a physics step like the pedals: a key acts on the step it
/// is first held, so one press is one shift, one cruise change or one signal at any frame rate.
/// </summary>
public sealed partial class VehicleController
{
    // The bits are those of DrivingAid, so a button's tap joins the keys' presses as it is.
    private const int ShiftUpBit = (int)DrivingAid.ShiftUp;
    private const int ShiftDownBit = (int)DrivingAid.ShiftDown;
    private const int CruiseBit = (int)DrivingAid.Cruise;
    private const int FasterBit = (int)DrivingAid.CruiseFaster;
    private const int SlowerBit = (int)DrivingAid.CruiseSlower;
    private const int LeftBit = (int)DrivingAid.SignalLeft;
    private const int RightBit = (int)DrivingAid.SignalRight;
    private const int HazardBit = (int)DrivingAid.Hazards;

    private int aidsHeld;

    /// <summary>
    /// A machine on a hydrostatic drive (one that stops as soon as its levers are let go): no
    /// gears to shift, no cruise, no signals.
    /// </summary>
    public bool Hydrostatic => IdleBrake > 0f;

    /// <summary>Whether the player shifts this vehicle's gears now (a script or autopilot driving it uses the automatic).</summary>
    public bool ManualShifting => VehicleSettings.ManualGearbox && !Hydrostatic && !hasOverride;

    /// <summary>The aid keys first held on this step, and the aid buttons tapped since the last, as bits.</summary>
    private int ReadAidPresses()
    {
        if (hasOverride || !InputEnabled || Hydrostatic)
        {
            aidsHeld = 0;
            return 0;
        }
        var input = Runtime.Input;
        int held = 0;
        // The keys as the player has bound them (DrivingKeys are where they start).
        if (input.Held(DrivingActions.ShiftUp) || DrivingInput.ShiftUp) held |= ShiftUpBit;
        if (input.Held(DrivingActions.ShiftDown) || DrivingInput.ShiftDown) held |= ShiftDownBit;
        if (input.Held(DrivingActions.Cruise) || DrivingInput.Cruise) held |= CruiseBit;
        if (input.Held(DrivingActions.CruiseFaster) || DrivingInput.CruiseFaster) held |= FasterBit;
        if (input.Held(DrivingActions.CruiseSlower) || DrivingInput.CruiseSlower) held |= SlowerBit;
        if (input.Held(DrivingActions.SignalLeft) || DrivingInput.SignalLeft) held |= LeftBit;
        if (input.Held(DrivingActions.SignalRight) || DrivingInput.SignalRight) held |= RightBit;
        bool hazardKey = input.Held(DrivingActions.Hazards) && DrivingKeys.HazardKeyTaken?.Invoke() != true;
        if (hazardKey || DrivingInput.Hazards) held |= HazardBit;
        int pressed = held & ~aidsHeld;
        aidsHeld = held;
        return pressed | (int)DrivingInput.TakeTaps();
    }

    private void ApplyAidPresses(int pressed)
    {
        if (pressed == 0) return;
        if ((pressed & ShiftUpBit) != 0) ShiftUp();
        if ((pressed & ShiftDownBit) != 0) ShiftDown();
        if ((pressed & CruiseBit) != 0) ToggleCruise();
        if ((pressed & FasterBit) != 0) AdjustCruise(CruiseStepKmh);
        if ((pressed & SlowerBit) != 0) AdjustCruise(-CruiseStepKmh);
        if ((pressed & LeftBit) != 0) ToggleSignal(TurnSignal.Left);
        if ((pressed & RightBit) != 0) ToggleSignal(TurnSignal.Right);
        if ((pressed & HazardBit) != 0) Hazards = !Hazards;
    }
}
