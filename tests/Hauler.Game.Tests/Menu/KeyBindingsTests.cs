/*
 * Exercises rebinding of keys and pad buttons: saving and loading across a restart, refusal of
 * keys already taken, and recovery from damaged saved values. A binding is stored under its
 * action's name as three comma-separated parts: key, second key and pad button. Each test starts a
 * menu, takes KeyBindings.instance after two frames, and compares the action objects, the saved
 * preferences and the messages. The actions, window settings and interface scale are static and
 * survive a shutdown, so the tests reset the ones they change.
 */
using Hauler.Engine;
using Hauler.Engine.Device;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Input;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Hosting;
using Hauler.Game.Menu;
using Hauler.Game.Shell;
using Hauler.Vehicles;

namespace Hauler.Game.Tests.Menu;

public class KeyBindingsTests
{
    /// <summary>
    /// Takes the data folder from the caller, so two runs in a row can share one saved file.
    /// </summary>
    private static GameRuntime StartIn(string folder) =>
        GameBootstrap.Create(new GameOptions { Headless = true, DataFolder = folder, StartScene = SceneNames.MainMenu });

    private static KeyBindings Bindings(GameRuntime runtime)
    {
        runtime.Frames(2);
        return KeyBindings.instance ?? throw new InvalidOperationException("the menu has no key bindings");
    }

    [Fact]
    public void Bindings_and_options_come_back_from_the_saved_file_after_a_restart()
    {
        var folder = ScriptRun.NewDataFolder();
        DebugLog.EchoToConsole = false;
        var runtime = StartIn(folder);
        var bindings = Bindings(runtime);
        Assert.True(bindings.Bind("Throttle", "p"));
        // An empty name clears the second key, which reads back as Key.None.
        Assert.True(bindings.BindAlt("Throttle", ""));
        // A refused button must leave the horn as it was, so the free dpad-up can be taken
        // straight after.
        Assert.True(bindings.BindPad("Horn", "y") == false, "Y is the camera's");
        Assert.True(bindings.BindPad("Horn", "dpad-up"));
        // The lookup also accepts this lower-case name with a slash in it, and the key ends up on
        // DrivingActions.Brake.
        Assert.True(bindings.Bind("brake / reverse", "v"));
        var display = OptionsHub.instance!.Tabs[OptionsHub.DisplayTab]!.GetComponent<DisplayOptions>()!;
        display.SetFrameCap(144);
        display.SetUiScale(80);
        runtime.Shutdown();

        // Looks at the file itself, after the shutdown and before the second start, to show that
        // the values really reached the disk.
        Assert.Contains("\"HaulerOptBindThrottle\"", File.ReadAllText(Path.Combine(folder, PrefsStore.FileName)));
        // Another run of the same game starts with what the player chose, not with what is in memory.
        InputActions.ResetAll();
        WindowSettings.Reset();
        Canvas.UiScale = 1f;
        runtime = StartIn(folder);
        try
        {
            Assert.Equal((Key.P, Key.None, PadButton.RightTrigger), (DrivingActions.Throttle.Key, DrivingActions.Throttle.AltKey, DrivingActions.Throttle.Pad));
            Assert.Equal(Key.V, DrivingActions.Brake.Key);
            Assert.Equal(PadButton.DpadUp, GameActions.Horn.Pad);
            Assert.Equal(144, WindowSettings.FrameCap);
            Assert.Equal(0.8f, Canvas.UiScale, 0.001f);
            // The empty middle part is the cleared second key; rt was never changed and is saved
            // along with the rest.
            Assert.Equal("p,,rt", runtime.Prefs.ReadString(PrefKeys.Binding("Throttle")));
        }
        finally
        {
            runtime.Shutdown();
            InputActions.ResetAll();
            WindowSettings.Reset();
            Canvas.UiScale = 1f;
        }
    }

    [Fact]
    public void A_key_another_action_holds_is_refused_and_nothing_is_saved()
    {
        var runtime = InProcessGame.Start(SceneNames.MainMenu);
        try
        {
            var bindings = Bindings(runtime);
            // Holders lists each action in the way, joined by ", ". It stays empty when the
            // refusal has another cause: a reserved key, a fixed action or an unknown name.
            var cases = new (string Action, string Key, string Result, string Holders, string Message)[]
            {
                ("Horn", "w", "Conflict", "Throttle", "Throttle already uses W"),
                ("Horn", "up", "Conflict", "Throttle", "Throttle already uses Up"),
                ("Lights", "backspace", "Conflict", "Reset", "Reset already uses Backspace"),
                // A machine's key is refused to the horn, which works in the machines too.
                ("Horn", "t", "Conflict", "Crane up", "Crane up already uses T"),
                // Q is the truck's shift down and the excavator's cab left: the horn is refused both, and told so.
                ("Horn", "q", "Conflict", "Shift down, Cab left", "Shift down (Truck) and Cab left (Excavator) already use Q"),
                // The lights are the truck's, so only the truck's holder of Q stands in their way.
                ("Lights", "q", "Conflict", "Shift down", "Shift down already uses Q"),
                ("Horn", "o", "Conflict", "Bucket curl", "Bucket curl already uses O"),
                ("Horn", "escape", "Reserved", "", "Esc is kept for the menus and the window"),
                ("Horn", "enter", "Reserved", "", "Enter is kept for the menus and the window"),
                ("Pause", "p", "Fixed", "", "this one cannot be changed"),
                ("Hooter", "p", "Unknown", "", "there is no action \"Hooter\""),
                ("Horn", "pgup", "Unknown", "", "there is no key \"pgup\""),
            };
            foreach (var c in cases)
            {
                Assert.False(bindings.Bind(c.Action, c.Key), $"{c.Action} took {c.Key}");
                Assert.Equal((c.Result, c.Holders, c.Message), (bindings.LastResult, bindings.LastConflicts, bindings.LastMessage));
                // LastConflict holds just the first holder. Splitting an empty string gives one
                // empty entry, so the cases without a holder expect an empty LastConflict.
                Assert.Equal(c.Holders.Split(", ")[0], bindings.LastConflict);
            }
            Assert.Equal(Key.H, GameActions.Horn.Key);
            Assert.Equal("Throttle already uses Up", InputActions.Describe(BindResult.Conflict, DrivingActions.Throttle, "Up"));
            // After all these refusals the horn still has H and no entry was written for it.
            Assert.False(runtime.Prefs.Contains(PrefKeys.Binding("Horn")));

            // Freed by its holder, the key can be taken.
            Assert.True(bindings.Bind("Throttle", "p"));
            // W is free only because the line above moved the throttle to P; in the reverse order
            // this would be the first conflict of the table.
            Assert.True(bindings.Bind("Horn", "w"));
            bindings.ResetAll();
            Assert.Equal((Key.W, Key.H, Key.L), (DrivingActions.Throttle.Key, GameActions.Horn.Key, GameActions.Lights.Key));
            // Resetting writes the defaults out as a saved binding and does not just drop the
            // entry.
            Assert.Equal("w,up,rt", runtime.Prefs.ReadString(PrefKeys.Binding("Throttle")));
        }
        finally
        {
            runtime.Shutdown();
            InputActions.ResetAll();
        }
    }

    [Fact]
    public void A_damaged_or_unknown_saved_binding_falls_back_to_its_default_with_one_log_line()
    {
        // The log memory is static, so lines from earlier runs would spoil the exact count below.
        DebugLog.ClearMemory();
        // Each entry tests one case: an unknown key name, a number where text belongs, a clash
        // with another action, a valid binding, a scale beyond the range and a frame cap that is
        // not accepted.
        var runtime = InProcessGame.Start(SceneNames.MainMenu, folder => File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), """
            {
              "HaulerOptBindThrottle": { "string": "zz,up,rt" },
              "HaulerOptBindHorn": { "int": 7 },
              "HaulerOptBindLights": { "string": "w,,x" },
              "HaulerOptBindHandbrake": { "string": "p,,a" },
              "HaulerOptUiScale": { "int": 400 },
              "HaulerOptFrameCap": { "int": 75 }
            }
            """));
        try
        {
            Assert.Equal(Key.W, DrivingActions.Throttle.Key);
            Assert.Equal(Key.H, GameActions.Horn.Key);
            // Lights asked for the throttle's W: it falls back to L.
            Assert.Equal(Key.L, GameActions.Lights.Key);
            Assert.Equal(Key.P, DrivingActions.Handbrake.Key);
            // A scale of 400 is held to the upper end, 1.5, while a frame cap of 75 is dropped to
            // 0 and not moved to a nearby value.
            Assert.Equal(1.5f, Canvas.UiScale, 0.001f);
            Assert.Equal(0, WindowSettings.FrameCap);
            var lines = DebugLog.Lines.Where(l => l.Contains("options: the saved keys of", StringComparison.Ordinal)).ToList();
            Assert.Single(lines, l => l.Contains("\"Throttle\" (\"zz,up,rt\")", StringComparison.Ordinal) && l.Contains("back to W / Up / pad RT", StringComparison.Ordinal));
            Assert.Single(lines, l => l.Contains("\"Horn\" (7)", StringComparison.Ordinal));
            Assert.Single(lines, l => l.Contains("\"Lights\" clash", StringComparison.Ordinal));
            // One line for each of the three bad bindings. The handbrake's is valid, and the scale
            // and frame cap add no line with this wording.
            Assert.Equal(3, lines.Count);
        }
        finally
        {
            runtime.Shutdown();
            InputActions.ResetAll();
            Canvas.UiScale = 1f;
        }
    }
}
