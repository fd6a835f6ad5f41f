/*
 * Turns the command line into one run of the game and the run's result into the process exit code.
 * Main declares the options and their checks, stops at the first parse error, and otherwise
 * invokes an action that fills a GameOptions and hands it to Run. Run parses any script, creates
 * the runtime and drives it headless or in a window, and EndReplay then saves a recording or takes
 * a playback's verdict before the runtime shuts down. Bad arguments, unreadable input files and a
 * missing display are reported on standard error and give exit code 2.
 */
using System.CommandLine;
using Hauler.Desktop.Window;
using Hauler.Engine.Automation;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Replay;
using Hauler.Game.Hosting;

namespace Hauler.Desktop;

/// <summary>The command line: parse it, create the game, run it windowed or headless.</summary>
public static class Program
{
    public const int MaxFrameRate = 1000;
    /// <summary>
    /// 1,048,576 MB, which is 1 TiB. Like the other two limits it feeds both the help text and the
    /// range check, so the two agree.
    /// </summary>
    public const int MaxDeviceMemoryMb = 1024 * 1024;
    /// <summary>
    /// 86,400 seconds, one day.
    /// </summary>
    public const double MaxQuitAfterSeconds = 24 * 60 * 60;

    public static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window: fixed frame time, no drawing, no sound" };
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for saves, log.txt and analytics.jsonl (default: $XDG_DATA_HOME/hauler)", HelpName = "DIR" };
        var script = new Option<FileInfo>("--script") { Description = "Run an automation script and exit with its result", HelpName = "FILE" };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers", HelpName = "N", DefaultValueFactory = _ => 1 };
        var frameRate = new Option<int>("--frame-rate") { Description = $"Frames per second of a headless run (in a window, a cap), 1 to {MaxFrameRate}", HelpName = "N", DefaultValueFactory = _ => 60 };
        var memory = new Option<int?>("--device-memory") { Description = $"Pretend the machine has this much memory, 1 to {MaxDeviceMemoryMb}", HelpName = "MB" };
        var scene = new Option<string>("--scene") { Description = "Start in another scene, for development (a wrong name lists them)", HelpName = "NAME" };
        // Nullable because 0 is an accepted value: null means the option was left out, while 0 is
        // a real limit.
        var quitAfter = new Option<double?>("--quit-after") { Description = $"Quit after this many seconds of play, 0 to {MaxQuitAfterSeconds}", HelpName = "SECONDS" };
        var record = new Option<FileInfo>("--record") { Description = "Record this run (its start and every frame's input) to a replay file", HelpName = "FILE" };
        var replay = new Option<FileInfo>("--replay") { Description = "Play a recorded run back, check it against the recording and exit", HelpName = "FILE" };

        var root = new RootCommand("Hauler: a heavy-duty truck-driving game.");
        foreach (var option in new Option[] { headless, dataDir, script, seed, frameRate, memory, scene, quitAfter, record, replay }) root.Options.Add(option);
        DesktopOptions.AddTo(root);

        // The range is the whole of int, so this check is there for the message: 3000000000 is
        // reported as out of range by name. An option that was not typed has no word to check and
        // keeps its default.
        OptionRanges.Whole(seed, int.MinValue, int.MaxValue);
        OptionRanges.Whole(frameRate, 1, MaxFrameRate);
        OptionRanges.Whole(memory, 1, MaxDeviceMemoryMb);
        OptionRanges.Decimal(quitAfter, 0, MaxQuitAfterSeconds);
        // Looks at the last word, the one that wins when several are given, so the file checked is
        // the file that will be read.
        script.Validators.Add(r => { if (r.Tokens.Count > 0 && !File.Exists(r.Tokens[^1].Value)) r.AddError($"script file '{r.Tokens[^1].Value}' does not exist"); });

        replay.Validators.Add(r => { if (r.Tokens.Count > 0 && !File.Exists(r.Tokens[^1].Value)) r.AddError($"replay file '{r.Tokens[^1].Value}' does not exist"); });
        record.Validators.Add(r =>
        {
            if (r.Tokens.Count == 0) return;
            // Made absolute first so that a bare name such as run.bin is checked against the
            // current folder; GetDirectoryName alone would give an empty string for it. The result
            // is null only for a root path, which this check lets through.
            var folder = Path.GetDirectoryName(Path.GetFullPath(r.Tokens[^1].Value));
            if (folder is not null && !Directory.Exists(folder)) r.AddError($"cannot record to '{r.Tokens[^1].Value}': its folder does not exist");
        });
        root.Validators.Add(r =>
        {
            // With no default value, the option has a result only when it was typed, so null here
            // means an ordinary run that may use a script, a recording or both.
            if (r.GetResult(replay) is null) return;
            if (r.GetResult(script) is not null) r.AddError("--replay plays a recording back; it cannot run a --script too");
            else if (r.GetResult(record) is not null) r.AddError("--replay cannot be combined with --record");
        });

        var parsed = root.Parse(args);
        // Returning before Invoke keeps the output to this one line and the exit code at 2;
        // further errors are not listed.
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"hauler: {parsed.Errors[0].Message} (see --help)");
            return 2;
        }

        // Captured by the action below, which returns nothing itself. It stays 0 when the library
        // answers --help or --version without running the action.
        int exitCode = 0;
        root.SetAction(result =>
        {
            var options = new GameOptions
            {
                Headless = result.GetValue(headless),
                DataFolder = result.GetValue(dataDir) is { Length: > 0 } d ? Path.GetFullPath(d) : GameOptions.DefaultDataFolder(),
                ScriptPath = result.GetValue(script)?.FullName,
                Seed = result.GetValue(seed),
                FrameRate = result.GetValue(frameRate),
                DeviceMemoryMb = result.GetValue(memory),
                StartScene = result.GetValue(scene),
                QuitAfterSeconds = result.GetValue(quitAfter),
                RecordPath = result.GetValue(record)?.FullName,
            };
            // Stores the ad settings in a static, so it comes before Run creates the game.
            DesktopOptions.Read(result);
            if (result.GetValue(replay) is { } replayFile)
            {
                try
                {
                    var recording = ReplayFile.Read(File.ReadAllBytes(replayFile.FullName));
                    // The typed options go in and a new set comes out, so everything after this,
                    // the frame cap included, reads the replay's set.
                    options = ReplaySetup.OptionsFor(recording, options) with { Replay = recording };
                }
                catch (Exception ex) when (ex is ReplayFormatException or IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"hauler: cannot replay '{replayFile.Name}': {ex.Message}");
                    exitCode = 2;
                    return;
                }
            }
            // Given for a window, the frame rate caps it, so a drive can be watched at 30 or 144.
            DesktopWindow.FrameCap = result.GetResult(frameRate) is { Implicit: false } ? options.FrameRate : 0;
            exitCode = Run(options);
        });
        var code = parsed.Invoke();
        // A failure reported by the library wins; otherwise the action's code counts. A script
        // that does not parse makes Invoke return 0 but leaves 2 in exitCode, so 2 is returned.
        return code != 0 ? code : exitCode;
    }

    // A recording is written when the run ends, however it ends; a playback tells how it went.
    private static int EndReplay(Hauler.Engine.GameRuntime runtime, GameOptions options, int exitCode)
    {
        switch (runtime.Replay)
        {
            case ReplayRecorder recorder when options.RecordPath is not null:
                try
                {
                    recorder.File.Save(options.RecordPath);
                    DebugLog.Log($"replay: recorded {recorder.File.Frames.Count} frames to {options.RecordPath}");
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"hauler: cannot write the replay '{options.RecordPath}': {ex.Message}");
                    // Replaces the run's own result, so a run that succeeded still ends with 2
                    // when its recording could not be saved.
                    return 2;
                }
                return exitCode;
            case ReplayPlayer player:
                DebugLog.Log(player.Verdict);
                return player.ExitCode;
            default:
                return exitCode;
        }
    }

    private static int Run(GameOptions options)
    {
        if (!options.Headless && !DesktopWindow.DisplayAvailable())
        {
            Console.Error.WriteLine("hauler: no display found; run with --headless to play without a window");
            return 2;
        }

        List<ScriptCommand>? commands = null;
        // Needed even without a script, because creating the runtime takes it too. Its verbs let
        // the script be parsed first, so a mistake in it is reported before any game exists.
        var scriptHost = GameBootstrap.CreateScriptHost(Console.Out);
        if (options.ScriptPath is not null)
        {
            try
            {
                commands = ScriptParser.Parse(File.ReadAllText(options.ScriptPath), scriptHost.Verbs);
            }
            catch (ScriptException ex)
            {
                Console.Error.WriteLine($"hauler: {Path.GetFileName(options.ScriptPath)} line {ex.Line}: {ex.Message}");
                return 2;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"hauler: cannot read script '{options.ScriptPath}': {ex.Message}");
                return 2;
            }
        }

        Hauler.Engine.GameRuntime runtime;
        try
        {
            // Kept outside the try/finally below, which needs a runtime to end the replay and shut
            // down.
            runtime = GameBootstrap.Create(options, scriptHost);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"hauler: {ex.Message}");
            return 2;
        }

        // Holds until a runner returns. If one throws, EndReplay still receives this 1, and the
        // exception then leaves the method without reaching the return below.
        int exitCode = 1;
        using (var signals = new ShutdownSignals(runtime.Device))
        {
            try
            {
                if (options.Headless)
                {
                    var runner = commands is null ? null : new ScriptRunner(runtime, scriptHost, commands);
                    exitCode = HeadlessRunner.Run(runtime, options, runner);
                }
                else
                {
                    exitCode = DesktopWindow.Run(runtime, options, scriptHost, commands);
                }
            }
            finally
            {
                // The order matters: EndReplay reads the runtime's replay and writes to the log,
                // so it comes before the shutdown and the closing of the log file.
                exitCode = EndReplay(runtime, options, exitCode);
                runtime.Shutdown();
                DebugLog.CloseFile();
            }
            // A code set by a shutdown signal overrides everything else, including a playback's
            // verdict.
            return signals.ExitCode ?? exitCode;
        }
    }
}
