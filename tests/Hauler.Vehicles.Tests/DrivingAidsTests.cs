/*
 * Drives a whole truck in a simulated scene and checks what the driver's aids do: hand shifting,
 * cruise control, turn signals, surface grip, impact sounds, wheel particles and the trailer
 * coupling. Most tests build a rig through Manual or AtSpeed, work keys with Press and Hold, let
 * simulated time pass with Seconds or Until, then read the controller. Tests that need exact pedal
 * values use SetInputOverride instead, whose first three arguments act as steering, gas and brake.
 * The gearbox setting, DrivingInput and the hazard-key callback are static and so shared between
 * tests, which is why they are reset around each case. Marked supplies a road whose surface kind a
 * test can choose.
 */
using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Vehicles.Effects;
using Hauler.Vehicles.Sound;
using Hauler.Vehicles.Trucks;
using Hauler.Vehicles.Wheels;
using Xunit.Abstractions;

namespace Hauler.Vehicles.Tests;

/// <summary>The gearbox by hand, cruise control and the signals, driven through the keys as a player drives.</summary>
public sealed class DrivingAidsTests : IDisposable
{
    private readonly ITestOutputHelper output;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one and starts it
    /// with the automatic box and no leftover input.
    /// </summary>
    public DrivingAidsTests(ITestOutputHelper output)
    {
        this.output = output;
        VehicleSettings.ManualGearbox = false;
        DrivingInput.Clear();
    }

    /// <summary>
    /// Runs after each case, even a failed one. Manual leaves the static gearbox setting on and the
    /// hazard test leaves a callback installed, and either would change how later tests drive.
    /// </summary>
    public void Dispose()
    {
        VehicleSettings.ManualGearbox = false;
        DrivingInput.Clear();
        DrivingKeys.HazardKeyTaken = null;
    }

    /// <summary>The flat road, its ground marked.</summary>
    private static Action<Hauler.Engine.Scenes.Scene> Marked(Action<GroundSurface> mark) => scene =>
    {
        // The box is 1 m thick and centred at y -0.5, so its top lies at y 0. Centred at z 1900
        // and 4000 m long, it runs from z -100 to 3900, which leaves ground behind the truck as
        // well.
        var road = new SceneObject("Road", scene) { Tag = "Road" };
        road.Transform.LocalPosition = new Vector3(0, -0.5f, 1900f);
        road.AddComponent<BoxCollider>().Size = new Vector3(DriveRig.RoadHalfWidth * 2f, 1f, 4000f);
        mark(road.AddComponent<GroundSurface>());
    };

    /// <summary>
    /// The key keeps its state through later simulated time until a second call changes it, so a
    /// test that holds the gas must also let it go.
    /// </summary>
    private static void Hold(DriveRig rig, Key key, bool down) => rig.Runtime.Input.SetScriptKey(key, down);

    /// <summary>
    /// A tap takes 0.2 s of simulated time: 0.1 s down and 0.1 s up. The time with the key up is
    /// what makes two taps of the same key in a row count as two presses.
    /// </summary>
    private static void Press(DriveRig rig, Key key)
    {
        Hold(rig, key, true);
        rig.Seconds(0.1f);
        Hold(rig, key, false);
        rig.Seconds(0.1f);
    }

    /// <summary>
    /// The setting is switched before the rig is built, and the one second that follows lets the
    /// truck settle on its springs before any key is pressed. The setting stays on until Dispose.
    /// </summary>
    private static DriveRig Manual(int trailer = -1)
    {
        VehicleSettings.ManualGearbox = true;
        var rig = new DriveRig(TruckCatalog.Get(0), trailer);
        rig.Seconds(1f);
        return rig;
    }

    /// <summary>
    /// Each Q is one gear down and each E one up, with neutral as 0 between first and reverse.
    /// "QQEE" goes 1, 0, -1, 0, 1. "QQQ" and the eight E's show that presses beyond reverse or
    /// sixth leave the gear where it is.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("Q", 0)]
    [InlineData("QQ", -1)]
    [InlineData("QQQ", -1)]
    [InlineData("QQE", 0)]
    [InlineData("QQEE", 1)]
    [InlineData("EE", 3)]
    [InlineData("EEEEEEEE", 6)]
    public void Standing_the_manual_box_starts_in_first_and_steps_through_neutral_to_reverse(string keys, int gear)
    {
        var rig = Manual();
        foreach (char c in keys)
        {
            Press(rig, c == 'E' ? DrivingKeys.ShiftUp : DrivingKeys.ShiftDown);
            // The next key comes only after the running shift is over, so each letter in the
            // string counts as one gear.
            rig.Seconds(ManualShiftSeconds);
        }
        Assert.Equal(gear, rig.Controller.Gear);
        Assert.Equal(gear < 0, rig.Controller.IsReversing);
    }

    /// <summary>
    /// The 0.05 s on top of the shift time takes the wait past the end of the shift, not just up to
    /// it.
    /// </summary>
    private const float ManualShiftSeconds = VehicleController.ManualShiftTime + 0.05f;

    [Fact]
    public void In_first_the_engine_holds_at_its_red_line_and_the_manual_never_shifts_itself()
    {
        var rig = Manual();
        Hold(rig, Key.W, true);
        float maxRpm = 0f;
        // Stepping one frame at a time for ten seconds catches a shift that lasts only briefly,
        // and keeps the highest revs seen, not just the last.
        for (int i = 0; i < 10 * 60; i++)
        {
            rig.Seconds(1f / 60f);
            maxRpm = MathF.Max(maxRpm, rig.Controller.EngineRpm);
            Assert.Equal(1, rig.Controller.Gear);
        }
        // The lower bound proves the engine really got up to its red line; the upper bound proves
        // it was held there.
        Assert.InRange(maxRpm, VehicleController.MaxRpm - 150f, VehicleController.MaxRpm);
        // First's red line: 2500 rpm through 6.4 and 4.1 on a 0.52 m wheel is about 18.7 km/h.
        Assert.InRange(rig.Controller.Speed, 15f, 20f);
    }

    /// <summary>
    /// The first two rows are the heart of it: the same downshift from third is refused at 40 km/h,
    /// where second would turn the engine too fast, and taken at 25. A refused shift leaves the
    /// gear as it was.
    /// </summary>
    [Theory]
    // (gear to reach, speed to hold, key, gear after) — a shift that would over-rev or grind is refused.
    [InlineData(3, 40f, 'Q', 3)]
    [InlineData(3, 25f, 'Q', 2)]
    [InlineData(2, 15f, 'Q', 1)]
    [InlineData(1, 12f, 'Q', 0)]
    [InlineData(4, 30f, 'E', 5)]
    public void Shifts_by_hand_are_refused_when_they_would_take_the_engine_past_its_red_line(int gear, float kmh, char key, int after)
    {
        var rig = Manual();
        Hold(rig, Key.W, true);
        // Up through the box on the way, each gear near its top.
        while (rig.Controller.Gear < gear)
        {
            Assert.NotNull(rig.Until(() => rig.Controller.EngineRpm > 2100f || rig.Controller.Speed > kmh, 30f));
            Press(rig, DrivingKeys.ShiftUp);
            rig.Seconds(ManualShiftSeconds);
        }
        // Shifting cuts the drive for a moment, so the speed is awaited again here before the
        // shift under test.
        Assert.NotNull(rig.Until(() => rig.Controller.Speed >= kmh, 40f));
        // The gas is released first, so the engine is not still pulling the truck faster while the
        // shift is judged.
        Hold(rig, Key.W, false);
        Press(rig, key == 'E' ? DrivingKeys.ShiftUp : DrivingKeys.ShiftDown);
        // The gear is read straight after the tap, with no extra wait for the shift to end,
        // because the speed must still be close to the one in the row.
        Assert.Equal(after, rig.Controller.Gear);
        Assert.True(rig.Controller.EngineRpm <= VehicleController.MaxRpm);
    }

    [Fact]
    public void A_manual_shift_cuts_the_torque_for_its_shift_time_and_sixth_from_a_standstill_never_stalls()
    {
        var rig = Manual();
        Hold(rig, Key.W, true);
        rig.Seconds(2f);
        // The key is held by hand rather than tapped, since Press would let 0.2 s go by and the
        // check must look 0.05 s into the shift.
        Hold(rig, DrivingKeys.ShiftUp, true);
        rig.Seconds(0.05f);
        Assert.True(rig.Controller.IsShifting);
        Assert.Equal(0f, rig.Controller.EngineLoad);
        Hold(rig, DrivingKeys.ShiftUp, false);
        rig.Seconds(ManualShiftSeconds);
        Assert.False(rig.Controller.IsShifting);
        // With W still down, the load has to come back by itself once the shift is over, which
        // shows that the zero above came from the shift and not from the pedal.
        Assert.True(rig.Controller.EngineLoad > 0.5f);

        // A second truck, because the first is already moving. Five upshifts take it from first to
        // sixth without the gas being touched.
        var stall = Manual();
        for (int i = 0; i < 5; i++)
        {
            Press(stall, DrivingKeys.ShiftUp);
            stall.Seconds(ManualShiftSeconds);
        }
        // Up from first at a standstill: the clutch slips, so even top gear pulls away.
        stall.Seconds(0.3f);
        Assert.Equal(6, stall.Controller.Gear);
        Hold(stall, Key.W, true);
        for (int i = 0; i < 8 * 60; i++)
        {
            stall.Seconds(1f / 60f);
            // Checked at every frame, because a stall might show only in the first moments of
            // pulling away. One rpm of slack allows for rounding.
            Assert.True(stall.Controller.EngineRpm >= VehicleController.IdleRpm - 1f);
        }
        Assert.True(stall.Controller.Speed > 3f, $"sixth only crept to {stall.Controller.Speed:0.0} km/h");
    }

    [Fact]
    public void Reverse_by_hand_drives_back_on_the_gas_with_the_reversing_lamps_and_the_beeper()
    {
        var rig = Manual(trailer: 0);
        // Two taps go from first through neutral to reverse.
        Press(rig, DrivingKeys.ShiftDown);
        Press(rig, DrivingKeys.ShiftDown);
        Assert.Equal(VehicleController.ReverseGear, rig.Controller.Gear);
        // With the manual box, the gas drives whichever way the gear points, so W moves the truck
        // backwards here and S remains the brake.
        Hold(rig, Key.W, true);
        rig.Seconds(4f);
        Assert.Equal(-1, rig.Controller.Direction);
        Assert.True(rig.Controller.ReverseBeepAudio is { IsPlaying: true, Clip.Name: "ReverseBeep" });
        Assert.Equal(VehicleController.BeepVolume, rig.Controller.ReverseBeepAudio!.Volume);
        Assert.True(rig.Truck.Root.GetComponent<VehicleLamps>()!.ReversingLightsOn);
        Assert.True(rig.Truck.Trailer!.GetComponent<VehicleLamps>()!.ReversingLightsOn);
        Hold(rig, Key.W, false);
        // Braking while rolling backwards must light the trailer's brake lamps too, so they are
        // read on the trailer and not on the truck.
        Hold(rig, Key.S, true);
        rig.Seconds(0.3f);
        Assert.True(rig.Truck.Trailer!.GetComponent<VehicleLamps>()!.BrakeLightsOn);
        // The truck is brought almost to a stop before the gear is changed. The single tap up that
        // follows goes from reverse to neutral, and being out of reverse is enough to silence the
        // beeper.
        Assert.NotNull(rig.Until(() => rig.Controller.Speed < 1f, 5f));
        Hold(rig, Key.S, false);
        Press(rig, DrivingKeys.ShiftUp);
        rig.Seconds(0.1f);
        Assert.False(rig.Controller.ReverseBeepAudio!.IsPlaying);
    }

    [Fact]
    public void The_automatic_shifts_up_on_the_revs_one_gear_at_a_time()
    {
        var rig = new DriveRig(TruckCatalog.Get(0));
        rig.Seconds(1f);
        // Full gas with no steering or brake. The constructor has already set the gearbox back to
        // automatic, so the upshifts come from the controller.
        rig.Controller.SetInputOverride(0f, 1f, 0f);
        int gear = 1;
        var shiftSpeeds = new List<float>();
        // Ends once sixth is reached, or after 60 simulated seconds, in which case the gear check
        // below fails.
        for (int i = 0; i < 60 * 60 && gear < 6; i++)
        {
            rig.Seconds(1f / 60f);
            if (rig.Controller.Gear == gear) continue;
            // Comparing with exactly one more than the last gear rejects both a skipped gear and a
            // shift back down.
            Assert.Equal(gear + 1, rig.Controller.Gear);
            gear = rig.Controller.Gear;
            shiftSpeeds.Add(rig.Controller.Speed);
        }
        Assert.Equal(6, gear);
        // Each upshift must come at a higher speed than the one before.
        for (int i = 1; i < shiftSpeeds.Count; i++) Assert.True(shiftSpeeds[i] > shiftSpeeds[i - 1]);
        output.WriteLine("upshifts at km/h: " + string.Join(", ", shiftSpeeds.Select(s => s.ToString("0"))));
    }

    /// <summary>
    /// Accelerates with the W key and lets it go on reaching the speed, so the truck is coasting
    /// when it is returned and a test should act on the speed at once. Not reaching it within 40 s
    /// fails the test here.
    /// </summary>
    private static DriveRig AtSpeed(float kmh, int trailer = -1, Action<Hauler.Engine.Scenes.Scene>? ground = null)
    {
        var rig = new DriveRig(TruckCatalog.Get(0), trailer, ground);
        rig.Seconds(1f);
        Hold(rig, Key.W, true);
        Assert.NotNull(rig.Until(() => rig.Controller.Speed >= kmh, 40f));
        Hold(rig, Key.W, false);
        return rig;
    }

    /// <summary>
    /// Worked rows: 40 with "++-" goes 45, 50, 45. 25 with "---" would come to 10 but stops at the
    /// lowest cruise speed. "K+" shows that a nudge does not bring back a cruise that was switched
    /// off.
    /// </summary>
    [Theory]
    // (speed reached, keys after K, set speed expected); '+' and '-' nudge, 'B' brakes, 'H' the handbrake, 'K' clears.
    [InlineData(15f, "", 0f)]
    [InlineData(40f, "", 40f)]
    [InlineData(40f, "++", 50f)]
    [InlineData(40f, "++-", 45f)]
    [InlineData(25f, "---", 20f)]
    [InlineData(40f, "B", 0f)]
    [InlineData(40f, "H", 0f)]
    [InlineData(40f, "K", 0f)]
    [InlineData(40f, "K+", 0f)]
    public void Cruise_sets_at_the_speed_above_twenty_nudges_by_five_and_goes_off_with_the_brakes(float kmh, string keys, float expected)
    {
        var rig = AtSpeed(kmh);
        // The truck seldom reaches the target exactly, so the expected value is built from the
        // rounded speed it really has.
        float at = MathF.Round(rig.Controller.Speed);
        Press(rig, DrivingKeys.Cruise);
        foreach (char c in keys)
            Press(rig, c switch
            {
                '+' => DrivingKeys.CruiseFaster,
                '-' => DrivingKeys.CruiseSlower,
                'B' => Key.S,
                'H' => Key.Space,
                _ => DrivingKeys.Cruise,
            });
        // Shifts the row's expected value by the real speed: if the truck was at 41 where the row
        // says 40 and expects 50, then 51 is wanted. An expected 0 means cruise off and is left
        // alone.
        float want = expected == 0f ? 0f : at + (expected - kmh);
        if (expected != 0f) want = MathF.Max(VehicleController.CruiseMinKmh, want);
        Assert.Equal(want, rig.Controller.CruiseSpeed);
        Assert.Equal(want > 0f, rig.Controller.CruiseOn);
    }

    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(2f, 50f)]
    [InlineData(4f, 40f)]
    public void Cruise_holds_within_three_kmh_on_the_level_and_up_a_hill(float slopeDegrees, float kmh)
    {
        // Metres climbed per metre along z. Four degrees gives about 0.07, so 100 m further on the
        // ground is 7 m higher.
        float rise = MathF.Tan(slopeDegrees * MathF.PI / 180f);
        // Flat for the run-up, then the climb (a 4000 m road when level).
        Action<Hauler.Engine.Scenes.Scene>? ground = slopeDegrees == 0f ? null :
            scene => DriveRig.ProfileGround(scene, (x, z) => z < 200f ? 0f : (z - 200f) * rise, -40f, 1600f, 10f);
        // Goes one km/h over the target because the truck coasts once the gas is let go. The gas
        // is then used again below, so that cruise is set with the speed at or just above the
        // target.
        var rig = AtSpeed(kmh + 1f, ground: ground);
        Hold(rig, Key.W, true);
        Assert.NotNull(rig.Until(() => rig.Controller.Speed >= kmh, 10f));
        Hold(rig, Key.W, false);
        Press(rig, DrivingKeys.Cruise);
        float set = rig.Controller.CruiseSpeed;
        Assert.True(set > 0f);
        // Six seconds for the speed to settle after cruise is set; swings in this time are not
        // counted.
        rig.Seconds(6f);
        float low = float.MaxValue, high = 0f;
        for (int i = 0; i < 15 * 60; i++)
        {
            rig.Seconds(1f / 60f);
            low = MathF.Min(low, rig.Controller.Speed);
            high = MathF.Max(high, rig.Controller.Speed);
        }
        output.WriteLine($"{slopeDegrees} deg at {set} km/h: {low:0.0}..{high:0.0}, climbed to y {rig.Transform.Position.Y:0}");
        // The climb starts at z 200, so being past 260 shows that the truck had left the flat
        // run-up. Without this, a hill row could pass on level ground.
        if (slopeDegrees > 0f) Assert.True(rig.Transform.Position.Z > 260f, "the measuring was not on the hill");
        Assert.InRange(low, set - 3f, set + 3f);
        // Both extremes must lie within 3 km/h of the speed that was set, so a short sag or
        // overshoot fails even if the average is right.
        Assert.InRange(high, set - 3f, set + 3f);
    }

    /// <summary>
    /// Steering comes in pairs of input and seconds. A full turn towards the signalled side
    /// followed by straightening cancels the signal. A turn to the other side, or a slight input of
    /// 0.15, does not, and the hazards stay on through a full turn.
    /// </summary>
    [Theory]
    // (signal key, steering: (input, seconds)..., still on after)
    [InlineData("left", new[] { -1f, 1.2f, 0f, 1.5f }, false)]
    [InlineData("right", new[] { 1f, 1.2f, 0f, 1.5f }, false)]
    [InlineData("left", new[] { 1f, 1.2f, 0f, 1.5f }, true)]
    [InlineData("left", new[] { -0.15f, 1.5f, 0f, 1.5f }, true)]
    [InlineData("hazards", new[] { -1f, 1.2f, 0f, 1.5f }, true)]
    public void A_turn_signal_cancels_once_the_steering_comes_back_from_its_turn(string signal, float[] steering, bool stillOn)
    {
        var rig = AtSpeed(15f, trailer: 0);
        var c = rig.Controller;
        Press(rig, signal switch { "left" => DrivingKeys.SignalLeft, "right" => DrivingKeys.SignalRight, _ => DrivingKeys.Hazards });
        Assert.True(signal == "hazards" ? c.Hazards : c.Signal != TurnSignal.Off);
        for (int i = 0; i < steering.Length; i += 2)
        {
            // Large inputs go through the A and D keys, small ones through DrivingInput, since a
            // key has no halfway position. For -1 A is down and Steer is 0; for -0.15 both keys
            // are up and Steer is -0.15; for 0 all are at rest.
            Hold(rig, Key.A, steering[i] < -0.5f);
            Hold(rig, Key.D, steering[i] > 0.5f);
            DrivingInput.Steer = MathF.Abs(steering[i]) <= 0.5f ? steering[i] : 0f;
            rig.Seconds(steering[i + 1]);
        }
        Assert.Equal(stillOn, c.Signal != TurnSignal.Off || c.Hazards);
    }

    [Fact]
    public void Signals_blink_at_one_and_a_half_hertz_on_truck_and_trailer_with_a_tick_at_each_change()
    {
        var rig = AtSpeed(10f, trailer: 1);
        var c = rig.Controller;
        var truckLamps = rig.Truck.Root.GetComponent<VehicleLamps>()!;
        var trailerLamps = rig.Truck.Trailer!.GetComponent<VehicleLamps>()!;
        Press(rig, DrivingKeys.Hazards);
        // The counts are taken after the key press, so ticks made while it was being pressed are
        // left out of both differences.
        int ticks = c.SignalTicks;
        int plays = c.SignalAudio!.PlayCount;
        int litFrames = 0, frames = 0, trailerAgrees = 0;
        for (int i = 0; i < 4 * 60; i++)
        {
            rig.Seconds(1f / 60f);
            frames++;
            if (truckLamps.LeftIndicatorOn && truckLamps.RightIndicatorOn) litFrames++;
            if (trailerLamps.LeftIndicatorOn == truckLamps.LeftIndicatorOn && trailerLamps.RightIndicatorOn == truckLamps.RightIndicatorOn) trailerAgrees++;
        }
        // Four seconds at 1.5 Hz: six beats, each lit and dark, so twelve ticks.
        Assert.InRange(c.SignalTicks - ticks, 11, 13);
        // One sound per change of the lamps: the two counters must grow by the same amount.
        Assert.Equal(c.SignalTicks - ticks, c.SignalAudio.PlayCount - plays);
        Assert.Equal(VehicleController.TickVolume, c.SignalAudio.Volume);
        Assert.True(c.SignalAudio.Clip == CueSounds.Tick || c.SignalAudio.Clip == CueSounds.Tock);
        // Lit for about half of the frames, so the light and dark parts of a beat are equally
        // long.
        Assert.InRange(litFrames / (float)frames, 0.45f, 0.55f);
        // The trailer's lamps must match the truck's in every single frame, with no lag allowed.
        Assert.Equal(frames, trailerAgrees);
        Assert.True(truckLamps.IsLit(Trucks.Bodies.BodySlot.IndicatorLeft) == truckLamps.LeftIndicatorOn);

        // The left signal is chosen while the hazards are still on. When the hazards then go off,
        // the signal must remain, so the hazards cover it without clearing it.
        Press(rig, DrivingKeys.SignalLeft);
        Press(rig, DrivingKeys.Hazards);
        Assert.Equal(TurnSignal.Left, c.Signal);
        rig.Seconds(2f);
        Assert.False(truckLamps.RightIndicatorOn);
    }

    [Fact]
    public void The_hazard_key_gives_way_while_the_game_says_it_works_something_else()
    {
        var rig = AtSpeed(10f);
        // The callback is asked whether the key is in use elsewhere. While it answers true the
        // press is ignored, and as soon as it answers false the same key works again.
        DrivingKeys.HazardKeyTaken = () => true;
        Press(rig, DrivingKeys.Hazards);
        Assert.False(rig.Controller.Hazards);
        DrivingKeys.HazardKeyTaken = () => false;
        Press(rig, DrivingKeys.Hazards);
        Assert.True(rig.Controller.Hazards);
    }

    [Theory]
    [InlineData(SurfaceKind.Tarmac)]
    [InlineData(SurfaceKind.Gravel)]
    [InlineData(SurfaceKind.Grass)]
    [InlineData(SurfaceKind.Mud)]
    public void Braking_from_60_takes_longer_wet_than_dry_and_longer_on_looser_ground(SurfaceKind kind)
    {
        // Builds a fresh truck for every measurement, so speed, position and wetness from one stop
        // cannot affect the next. Returns the straight distance from the point where the brake
        // went on to where the truck stands.
        float Stop(float wetness, SurfaceKind ground)
        {
            var rig = new DriveRig(TruckCatalog.Get(0), ground: Marked(m => m.Kind = ground));
            rig.Runtime.Render.Wetness = wetness;
            rig.Seconds(1f);
            rig.Controller.SetInputOverride(0f, 1f, 0f);
            var reached = rig.Until(() => rig.Controller.Speed >= 60f, 60f);
            Assert.True(reached is not null, $"reached only {rig.Controller.Speed:0.0} km/h at {rig.Transform.Position}, wheels on {string.Join(",", rig.Controller.Wheels.Select(w => w.Grounded + "/" + w.SurfaceKind + "/" + w.GripShare))}");
            var from = rig.Transform.Position;
            // The brake goes on in the same frame the position was taken, so the distance holds no
            // coasting.
            rig.Controller.SetInputOverride(0f, 0f, 1f);
            Assert.NotNull(rig.Until(() => rig.Controller.Speed < 0.5f, 20f));
            return Vector3.Distance(from, rig.Transform.Position);
        }

        float dry = Stop(0f, kind), wet = Stop(1f, kind);
        float tarmac = Stop(0f, SurfaceKind.Tarmac);
        output.WriteLine($"{kind}: dry {dry:0.0} m, wet {wet:0.0} m (dry tarmac {tarmac:0.0} m)");
        // The margin keeps rounding from passing as a difference. A dry stop of 30 m needs a wet
        // one over 31.5 m, or over 30.6 m on gravel.
        Assert.True(wet > dry * (kind == SurfaceKind.Gravel ? 1.02f : 1.05f), $"wet {wet:0.0} m against dry {dry:0.0} m");
        // Grass and mud are compared with dry tarmac measured in this same run, not with a fixed
        // length.
        if (kind is SurfaceKind.Grass or SurfaceKind.Mud) Assert.True(dry > tarmac * 1.02f, $"{kind} {dry:0.0} m against tarmac {tarmac:0.0} m");
        Assert.True(wet < 90f);
    }

    [Theory]
    [InlineData(SurfaceKind.Tarmac, 1f, 0.6f)]
    [InlineData(SurfaceKind.Gravel, 0.8f, 0.64f)]
    [InlineData(SurfaceKind.Grass, 0.68f, 0.51f)]
    [InlineData(SurfaceKind.Mud, 0.5f, 0.4f)]
    public void Grip_shares_fall_from_tarmac_to_mud_and_rain_takes_wet_tarmac_to_six_tenths(SurfaceKind kind, float dry, float wet)
    {
        Assert.Equal(dry, SurfaceGrip.Share(kind, 0f), 3);
        Assert.Equal(wet, SurfaceGrip.Share(kind, 1f), 3);
        // Half wet must lie midway between dry and wet: for tarmac, (1 + 0.6) / 2 = 0.8. The last
        // argument is the number of decimals compared.
        Assert.Equal((dry + wet) / 2f, SurfaceGrip.Share(kind, 0.5f), 3);
    }

    [Fact]
    public void A_terrain_grid_marks_the_ground_cell_by_cell_and_the_wheels_read_it()
    {
        // Two by two cells of 30 m, starting at the corner (-15, -15), so the origin is in the
        // middle of the first cell. The list runs along x first: x 30, z 0 is the second entry,
        // grass, and x 30, z 30 the fourth, mud.
        var rig = new DriveRig(TruckCatalog.Get(0), ground: Marked(m => m.SetGrid(new Vector3(-15f, 0f, -15f), 30f, 2, [SurfaceKind.Tarmac, SurfaceKind.Grass, SurfaceKind.Gravel, SurfaceKind.Mud])));
        rig.Seconds(1f);
        Assert.All(rig.Controller.Wheels, w => Assert.Equal(SurfaceKind.Tarmac, w.SurfaceKind));
        rig.Controller.Teleport(new Vector3(30f, 0.2f, 0f), 0f);
        rig.Seconds(1f);
        Assert.All(rig.Controller.Wheels, w => Assert.Equal(SurfaceKind.Grass, w.SurfaceKind));
        // The wheel's own share is 1.15 times that of the ground: 1.15 x 0.68 = 0.782 on dry
        // grass, and 1.15 x 0.4 = 0.46 on wet mud below.
        Assert.All(rig.Controller.Wheels, w => Assert.Equal(1.15f * 0.68f, w.GripShare, 3));
        rig.Controller.Teleport(new Vector3(30f, 0.2f, 30f), 0f);
        rig.Runtime.Render.Wetness = 1f;
        rig.Seconds(1f);
        Assert.All(rig.Controller.Wheels, w => Assert.Equal(SurfaceKind.Mud, w.SurfaceKind));
        Assert.All(rig.Controller.Wheels, w => Assert.Equal(1.15f * 0.4f, w.GripShare, 3));
    }

    [Fact]
    public void Nothing_to_hit_is_no_knock_and_a_wall_knocks_louder_the_faster_it_is_hit()
    {
        var quiet = new DriveRig(TruckCatalog.Get(0), trailer: 0);
        quiet.Seconds(1f);
        quiet.Controller.SetInputOverride(0f, 1f, 0f);
        quiet.Seconds(12f);
        // Full steering and full brake at speed with a trailer is the roughest drive without an
        // obstacle, and none of its jolts may count as an impact.
        quiet.Controller.SetInputOverride(1f, 0f, 1f);
        quiet.Seconds(4f);
        Assert.Equal(0, quiet.Controller.ImpactCount);

        // Carries the volume from one speed to the next, so the speeds have to stay in rising
        // order.
        float previous = 0f;
        foreach (float kmh in new[] { 25f, 40f, 60f })
        {
            var rig = AtSpeed(kmh, ground: scene =>
            {
                DriveRig.FlatRoad(scene);
                var wall = new SceneObject("Wall", scene);
                wall.Transform.LocalPosition = new Vector3(0f, 2f, 320f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 4f, 2f);
            });
            // The cruise control holds the speed up to the wall.
            Press(rig, DrivingKeys.Cruise);
            Assert.True(rig.Controller.CruiseOn);
            // The spark count is static and grows across rigs, so only its increase since this
            // moment says anything about this hit.
            long sparks = VehicleParticles.EmittedOf(ParticleKind.Spark);
            Assert.NotNull(rig.Until(() => rig.Controller.ImpactCount > 0, 60f));
            var audio = rig.Controller.ImpactAudio!;
            output.WriteLine($"{kmh} km/h: {rig.Controller.LastImpactImpulse:0} N s, volume {audio.Volume:0.00}");
            Assert.True(audio.IsPlaying);
            Assert.Equal(CueSounds.Impact, audio.Clip);
            // The volume must follow from the measured impulse, so the loudness check below rests
            // on how hard the hit was.
            Assert.Equal(VehicleController.ImpactVolumeFor(rig.Controller.LastImpactImpulse), audio.Volume, 3);
            Assert.True(audio.Volume > previous, $"{kmh} km/h knocked at {audio.Volume:0.00}, no louder than {previous:0.00}");
            Assert.True(VehicleParticles.EmittedOf(ParticleKind.Spark) > sparks);
            previous = audio.Volume;
        }
    }

    [Theory]
    [InlineData(SurfaceKind.Grass, 0f, ParticleKind.Dust)]
    [InlineData(SurfaceKind.Mud, 0f, ParticleKind.Mud)]
    [InlineData(SurfaceKind.Tarmac, 1f, ParticleKind.Spray)]
    public void Wheels_throw_dust_off_the_road_and_spray_in_the_wet(SurfaceKind kind, float wetness, ParticleKind thrown)
    {
        var rig = new DriveRig(TruckCatalog.Get(0), trailer: 0, ground: Marked(m => m.Kind = kind));
        rig.Runtime.Render.Wetness = wetness;
        rig.Seconds(1f);
        // These counters are shared by all rigs in the process, so the test compares growth and
        // never the totals.
        long before = VehicleParticles.EmittedOf(thrown);
        long dustBefore = VehicleParticles.EmittedOf(ParticleKind.Dust);
        rig.Controller.SetInputOverride(0f, 1f, 0f);
        rig.Seconds(8f);
        Assert.True(VehicleParticles.EmittedOf(thrown) - before > 50);
        // On wet tarmac the wheels may throw spray but no dust at all.
        if (kind == SurfaceKind.Tarmac) Assert.Equal(dustBefore, VehicleParticles.EmittedOf(ParticleKind.Dust));
        Assert.InRange(VehicleParticles.Count, 1, VehicleParticles.Capacity);
    }

    [Theory]
    [InlineData("full lock at 40")]
    [InlineData("reverse jackknife")]
    public void The_coupling_holds_within_ten_centimetres_through_a_full_lock_turn_and_a_jackknife(string drive)
    {
        var rig = new DriveRig(TruckCatalog.Get(0), trailer: 0);
        rig.Seconds(1.5f);
        var trailer = rig.Truck.Trailer!;
        var joint = trailer.GetComponent<BallJoint>()!;
        var tractorT = rig.Transform;
        // Takes the joint's anchor into the tractor's own space while both stand still. Carried
        // back to the world each frame, it shows where the tractor expects the joint, and its
        // distance from the joint's real anchor is the gap.
        Matrix4x4.Invert(tractorT.LocalToWorld, out var inverse);
        var onTractor = Vector3.Transform(joint.WorldAnchor, inverse);
        float worst = 0f, lowest = float.MaxValue, fastest = 0f;
        // Steps frame by frame and keeps the worst values, because a coupling can spring open and
        // close again between two widely spaced looks. Ten seconds are 600 frames.
        void Watch(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                rig.Seconds(1f / 60f);
                var tractorPoint = Vector3.Transform(onTractor, tractorT.LocalToWorld);
                worst = MathF.Max(worst, Vector3.Distance(tractorPoint, joint.WorldAnchor));
                lowest = MathF.Min(lowest, trailer.Transform.Position.Y);
                fastest = MathF.Max(fastest, trailer.Body!.Velocity.Length());
            }
        }

        var c = rig.Controller;
        if (drive == "full lock at 40")
        {
            c.SetInputOverride(0f, 1f, 0f);
            Assert.NotNull(rig.Until(() => c.Speed >= 40f, 40f));
            c.SetInputOverride(1f, 0.6f, 0f);
            Watch(10f);
        }
        else
        {
            // With the automatic box, holding the brake at a standstill selects reverse. It starts
            // straight, and full steering comes only once the truck is reversing.
            c.SetInputOverride(0f, 0f, 1f);
            Watch(1f);
            Assert.True(c.IsReversing);
            c.SetInputOverride(1f, 0f, 1f);
            Watch(14f);
            // The angle between the two headings: a dot product of 0.5 gives 60 degrees. The clamp
            // is needed because rounding can push the product just over 1, where Acos returns NaN.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(tractorT.Forward, trailer.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
            output.WriteLine($"folded to {angle:0} degrees");
            Assert.True(angle > 45f, $"only folded to {angle:0} degrees");
        }
        output.WriteLine($"{drive}: coupling gap at most {worst * 100f:0.0} cm, trailer lowest y {lowest:0.00}, fastest {fastest:0.0} m/s");
        Assert.True(worst <= 0.1f, $"the coupling opened {worst * 100f:0.0} cm");
        Assert.True(lowest > -0.3f, "the trailer sank");
        Assert.True(fastest < 30f, "the trailer flew off");
        // The trailer must still be the same one and still attached, since a small gap alone does
        // not prove that.
        Assert.Same(trailer, c.Trailer);
    }

    [Fact]
    public void Driving_with_every_aid_at_work_allocates_nothing_once_warm()
    {
        // Everything that could allocate is set going first: manual shifting, hazards, cruise,
        // steering, wet grass and a trailer. First-time allocations fall in this warm-up, outside
        // the measured part.
        VehicleSettings.ManualGearbox = true;
        var rig = new DriveRig(TruckCatalog.Get(0), trailer: 0, ground: Marked(m => m.Kind = SurfaceKind.Grass));
        rig.Runtime.Render.Wetness = 1f;
        rig.Seconds(1f);
        Press(rig, DrivingKeys.ShiftUp);
        Press(rig, DrivingKeys.Hazards);
        Hold(rig, Key.W, true);
        rig.Seconds(4f);
        Press(rig, DrivingKeys.Cruise);
        Hold(rig, Key.D, true);
        rig.Seconds(2f);
        // Makes sure the aids are really on, or the zero below would be measured on an idle drive.
        Assert.True(rig.Controller.CruiseOn && rig.Controller.Hazards);

        // Counts the bytes allocated by this thread only. Nothing but the simulation may run
        // between the two readings, as even one small string would break the exact zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Seconds(5f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(VehicleParticles.Count > 0);
        Assert.Equal(0, allocated);
    }
}
