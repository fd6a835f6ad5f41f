using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;
using Hauler.Game.Menu;
using Hauler.Game.Shell;
using Hauler.Vehicles;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The keyboard and the gamepad on the driving screen, through the player's bindings: Esc (or
/// Start) pauses and resumes, Enter (or A) presses the objective's start, skips a cutscene or
/// goes on from the result panel, the horn sounds while held, the lights switch, the radio
/// changes station and mutes, and the brake pedal hisses when it first bites. The camera key
/// belongs to the driving camera itself. While an options screen is open it has the keys.
/// </summary>
public class GameplayKeys : Component
{
    // The brakes hiss only when they stop a moving truck, not when reversing from a standstill.
    private const float HissSpeedKmh = 3f;

    public GameManager? game;
    public Button? StartButton;
    public Button? NextButton;

    private bool hissing;

    protected override void Update()
    {
        var g = game;
        var input = Runtime.Input;
        // A full-screen ad owns the keys while it is up.
        if (g is null || Runtime.Ui.InputBlocked || OptionsHub.Open) return;

        if (input.Pressed(GameActions.Pause)) EscapePressed(g);
        if (g.IsPaused) return;
        if (input.GetKeyDown(Key.Enter) || input.GetPadDown(PadButton.A)) EnterPressed(g);
        if (!DrivingLive(g)) return;

        if (input.Pressed(GameActions.Horn)) g.PlayHorn();
        if (input.Released(GameActions.Horn)) g.StopHorn();
        // In another machine L works its arm, not the truck's lamps.
        if (input.Pressed(GameActions.Lights) && !g.InOtherVehicle) g.ToggleHeadlights();
        if (input.Pressed(GameActions.Radio)) g.RadioBt();
        if (input.Pressed(GameActions.Mute)) g.RadioMute();
        Hiss(g, input.Held(DrivingActions.Brake));
    }

    private static void EscapePressed(GameManager g)
    {
        if (g.IsPaused)
        {
            g.Resume();
            return;
        }
        // Nothing to pause once the level is ending or being left.
        if (Active(g.LevelCompletePanel) || Active(g.rateUsPanel) || Active(g.LoadingForInter) || Active(g.loadingPanel) || Active(g.LoadingAdPanel)) return;
        g.Pause();
    }

    private void EnterPressed(GameManager g)
    {
        // The start control shows once the objective has had its moment to type itself out.
        if (Active(g.StatementPanel))
        {
            if (StartButton is { Object.ActiveInHierarchy: true }) StartButton.Click();
            return;
        }
        if (CutscenePlayer.Current is { IsPlaying: true } cutscene)
        {
            cutscene.Skip();
            return;
        }
        if (Active(g.LevelCompletePanel) && !Active(g.rateUsPanel) && !Active(g.LoadingForInter)) NextButton?.Click();
    }

    private void Hiss(GameManager g, bool braking)
    {
        var vehicle = g.Driven;
        bool bite = braking && vehicle is { Gear: > 0 } && vehicle.Speed > HissSpeedKmh;
        if (bite && !hissing) g.BreakSound();
        else if (!braking && hissing) g.BreakSoundOff();
        if (bite) hissing = true;
        else if (!braking) hissing = false;
    }

    private static bool DrivingLive(GameManager g) => g.DriveCanvas?.GetComponent<Canvas>() is { Enabled: true } && Active(g.DriveCanvas);

    private static bool Active(SceneObject? o) => o is { ActiveInHierarchy: true };
}
