/*
 * Plays one random action at a time and checks the game after each, stopping at the first fault.
 * Act picks and performs the action and returns its description. Run then may call HomeCheck,
 * reads new log lines through LogWatch and checks the saved values through PrefsTypeCheck, in that
 * order. The descriptions feed the trace, the list of recent actions and the digest, so their
 * wording is part of what two runs are compared by. A run without a fault deletes its data folder
 * and returns 0; a fault keeps the folder and returns 1.
 */
using System.Diagnostics;
using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.UI;

namespace Hauler.Tools.Monkey;

/// <summary>
/// Seeded random play from the start-up scene: clicks on whatever buttons are on screen, taps,
/// slider drags, key presses and holds, and waits. After every action: no exception, no error
/// line in the log, every saved value of its right type; and now and then, from wherever it is,
/// Esc and Home must bring it back to the main menu. Quitting restarts the game on the same save.
/// The same seed plays the same game, so a fault found is a fault that can be replayed.
/// </summary>
public static class MonkeyRun
{
    /// <summary>
    /// About one action in fifty is followed by a home check, which can itself take many steps.
    /// </summary>
    private const double HomeCheckChance = 0.02;
    private const int RecentKept = 12;
    /// <summary>
    /// Keys are picked by position, so adding or reordering Key values changes what a given seed
    /// plays. None is left out because it presses nothing.
    /// </summary>
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    public static int Run(ToolOptions options)
    {
        var data = Repository.NewTempFolder("monkey");
        var random = new Random(options.Seed);
        var prefsCheck = new PrefsTypeCheck();
        var scenes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var clicked = new HashSet<string>(StringComparer.Ordinal);
        var recent = new Queue<string>();
        var warnings = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int homeChecks = 0, consentSkips = 0;
        long logLines = 0;
        ulong digest = 14695981039346656037UL;
        var clock = Stopwatch.StartNew();

        using var log = new LogWatch(data);
        var game = new MonkeyGame(data, options.Seed);
        string? fault = null;
        int action = 0;
        // The increment still runs after the action that failed, so afterwards action is the
        // number of actions taken and action - 1 is the failing one. A fault in the very first
        // action is reported as #0 and replayed with --actions 1.
        for (; action < options.Count && fault is null; action++)
        {
            string what;
            try
            {
                what = Act(game, random, clicked);
                // No number is drawn when the player has just quit. Adding, removing or moving any
                // draw from random shifts everything after it, and old seeds then play another
                // game.
                if (!game.Runtime.Device.QuitRequested && random.NextDouble() < HomeCheckChance)
                {
                    var (outcome, trail) = HomeCheck.GoHome(game);
                    if (outcome == HomeCheck.Outcome.NotHome) fault = $"Esc and Home did not lead back to the main menu from {game.Scene}: {trail}";
                    else if (outcome == HomeCheck.Outcome.ConsentFirst) consentSkips++;
                    else homeChecks++;
                    what += $"; home check: {(outcome == HomeCheck.Outcome.Home ? trail.Length == 0 ? "already home" : trail : outcome.ToString())}";
                }
            }
            catch (Exception ex)
            {
                what = "(the action threw)";
                fault = $"{ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";
            }

            // Read after the action and any home check, so a click that loads another scene is
            // recorded under the scene it led to.
            var scene = game.Scene;
            scenes[scene] = scenes.GetValueOrDefault(scene) + 1;
            var line = $"#{action} [{scene}] {what}";
            if (options.Trace) Console.WriteLine(line);
            recent.Enqueue(line);
            if (recent.Count > RecentKept) recent.Dequeue();
            // Each character is mixed in by xor and then a wrapping multiply, so order matters as
            // well as content. Equal digests from two runs of one seed indicate that they played
            // the same actions.
            foreach (var ch in line) digest = (digest ^ ch) * 1099511628211UL;

            // Read to the end after each action, which ties an error to the action that caused it.
            // It must also come before the restart below, which truncates the log.
            foreach (var logLine in log.NewLines())
            {
                logLines++;
                var level = LogWatch.Level(logLine);
                // The word "unreadable" is a fault at any level, so a damaged save is caught even
                // when the game only warns about it. With ??= the first fault found stays, and an
                // exception from the action comes before anything in the log.
                if (level == "error" || logLine.Contains("unreadable", StringComparison.Ordinal))
                    fault ??= "the log says: " + logLine;
                else if (level == "warn")
                    warnings[WarningKind(logLine)] = warnings.GetValueOrDefault(WarningKind(logLine)) + 1;
            }
            // Check returns null when all is well, and is not called once a fault is already
            // known.
            fault ??= prefsCheck.Check(game.Runtime.Prefs);

            // No restart after a fault, so the save and log stay as the fault left them. The game
            // restarts first, then LogWatch drops its reader and opens the new log from the top at
            // the next read.
            if (fault is null && game.Runtime.Device.QuitRequested)
            {
                game.Restart();
                log.Restart();
            }
            if (!options.Trace && (action + 1) % 10_000 == 0)
                Console.WriteLine($"monkey: {action + 1} actions, {game.FramesRun} frames, {clock.Elapsed.TotalSeconds:F0} s");
        }

        // Counts 60 frames to a second, so 3600 frames are 1.0 minute of play however fast the
        // headless run went.
        Console.WriteLine($"monkey: seed {options.Seed}: {action} actions, {game.FramesRun} frames ({game.FramesRun / 60.0 / 60.0:F1} minutes of play) in {clock.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine($"  scenes reached (actions taken in each): {string.Join(", ", scenes.Select(s => $"{s.Key} {s.Value}"))}");
        Console.WriteLine($"  {clicked.Count} different buttons clicked, {game.Restarts} restarts after quitting, {homeChecks} home checks passed" +
            (consentSkips > 0 ? $", {consentSkips} skipped on the privacy notice" : ""));
        Console.WriteLine($"  {logLines} log lines read, {warnings.Values.Sum()} of them warnings");
        foreach (var (warning, count) in warnings) Console.WriteLine($"  warning x{count}: {warning}");
        if (prefsCheck.Unknown.Count > 0) Console.WriteLine($"  keys outside the game's table: {string.Join(", ", prefsCheck.Unknown)}");
        Console.WriteLine($"  digest {digest:x16}");
        if (fault is null)
        {
            // Disposing shuts the game down and closes its log, which has to happen before the
            // folder is removed.
            game.Dispose();
            Directory.Delete(data, recursive: true);
            return 0;
        }
        Console.WriteLine($"FAULT at action #{action - 1} (seed {options.Seed}) in {game.Scene}: {fault}");
        Console.WriteLine("  the last actions:");
        foreach (var line in recent) Console.WriteLine("    " + line);
        Console.WriteLine($"  replay: dotnet run -c Release --project tests/Tools/Hauler.Tools -- monkey --seed {options.Seed} --actions {action} --trace");
        Console.WriteLine($"  the save and the log are in {data}");
        game.Dispose();
        return 1;
    }

    // A warning without its time and its numbers, so repeats of one kind are counted together.
    private static string WarningKind(string line)
    {
        // The time takes 12 characters, a space follows, the level fills 5 and another space ends
        // the prefix, so the message starts at 19. Each digit becomes one #, so "took 35 ms" and
        // "took 80 ms" are one kind, while "took 9 ms" is another.
        var text = line.Length > 19 ? line[19..] : line;
        return new string(text.Select(c => char.IsAsciiDigit(c) ? '#' : c).ToArray());
    }

    private static string Act(MonkeyGame game, Random random, HashSet<string> clicked)
    {
        // One roll chooses the action by rising limits: click 45%, tap 7%, slider drag 8%, key
        // press 20%, key hold 8%, wait 12%.
        double roll = random.NextDouble();
        if (roll < 0.45)
        {
            var buttons = game.Buttons();
            if (buttons.Count == 0)
            {
                game.Frames(10);
                return "wait 10 frames (no button on screen)";
            }
            var (button, at) = buttons[random.Next(buttons.Count)];
            // Path taken before the tap, because the tap may load another scene or move the button
            // out of its parent.
            var path = MonkeyGame.PathOf(button);
            clicked.Add(path);
            game.Tap(at);
            return "click " + path;
        }
        if (roll < 0.52)
        {
            var at = new Vector2(random.NextSingle() * Canvas.ReferenceWidth, random.NextSingle() * Canvas.ReferenceHeight);
            game.Tap(at);
            return $"tap ({at.X:F0}, {at.Y:F0})";
        }
        if (roll < 0.60)
        {
            var sliders = game.Sliders();
            // With no slider on screen the roll falls through to the next test, which it also
            // passes, so a key press takes the place of the drag.
            if (sliders.Count > 0)
            {
                var (slider, at) = sliders[random.Next(sliders.Count)];
                var width = slider.Rect.Width;
                // The offset runs from -0.7 to 0.7 of the width. For a fully visible slider 200
                // wide, pressed at its centre, the drag ends up to 140 away, 40 past the edge, so
                // both ends of the range get pushed against.
                var to = at with { X = at.X + (random.NextSingle() - 0.5f) * width * 1.4f };
                int frames = 1 + random.Next(60);
                game.Drag(at, to, frames);
                return $"drag {MonkeyGame.PathOf(slider)} to {to.X:F0} over {frames} frames";
            }
        }
        if (roll < 0.80)
        {
            var key = Keys[random.Next(Keys.Length)];
            game.Key(key, 1);
            return "press " + key;
        }
        if (roll < 0.88)
        {
            var key = Keys[random.Next(Keys.Length)];
            // From 5 to 94 frames. The game may quit earlier and cut the hold short, but the
            // description still gives the number asked for.
            int frames = 5 + random.Next(90);
            game.Key(key, frames);
            return $"hold {key} for {frames} frames";
        }
        // From 1 to 120 frames, up to two seconds at 60 frames a second, so loading and timed
        // events can move on without input.
        int wait = 1 + random.Next(120);
        game.Frames(wait);
        return $"wait {wait} frames";
    }
}
