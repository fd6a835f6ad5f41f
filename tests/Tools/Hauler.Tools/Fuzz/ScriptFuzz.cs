/*
 * Works in two stages: all inputs are parsed first, then the ones set aside are played against the
 * headless game. CheckParse names the outcome or throws when the parser breaks a rule, and hands
 * the parsed commands back so Run can queue them. RunAgainstTheGame takes that queue, shares one
 * game between several scripts and drives each script frame by frame. Both stages write to the
 * same FuzzReport, whose printed result is what Run returns.
 */
using System.Diagnostics;
using System.Text;
using Hauler.Engine;
using Hauler.Engine.Automation;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Game.Hosting;

namespace Hauler.Tools.Fuzz;

/// <summary>
/// Feeds the script parser random bytes and mutated copies of the project's real scripts. A bad
/// script may only ever be an error with a line number inside the script; any other exception is
/// a fault. With --run N, N of the mutated scripts that parse are also run against the headless
/// game, where no exception may escape the runner or the frame.
/// </summary>
public static class ScriptFuzz
{
    private const int LongestRandomInput = 400;

    // Each run script gets at most this many frames (15 s), and a game is used for this many
    // scripts before a fresh one starts, so a wrecked state does not hide the rest.
    private const int FramesPerScript = 900;
    private const int ScriptsPerGame = 40;

    /// <summary>
    /// Put in as whole words by MutateWords: numbers past the int range (2147483648 is one above
    /// int.MaxValue), stray quotes and comment signs, member paths with impossible indexes, and
    /// spaces that Split(' ') does not split at.
    /// </summary>
    private static readonly string[] OddWords =
    [
        "99999999999", "-99999999999", "2147483648", "1e300", "-1e300", "NaN", "Infinity", "-1", "0", "0.5", "+1e300",
        "\"", "\"\"", "#", "\"#\"", "null", "true", "x", "MenuManager.LevelsOffroad[99999999999]", "MenuManager.LevelsOffroad[-1]",
        "MenuManager.[0]", "[", "]", "..", ".", "prefs", "scene", "event", "log", "==", "<=", "~", "int", "float", "string",
        "Splash.Accept", "MenuManager.SelectLevel", "MenuManager.MainMenu.activeSelf", "GameSettingS.MusicSlider.Value",
        "escape", "enter", "up", "F12", "\u00a0", "\u3000", "\t",
    ];

    public static int Run(ToolOptions options)
    {
        DebugLog.EchoToConsole = false;
        var random = new Random(options.Seed);
        // Directory listings come in no fixed order, so they are sorted ordinally to let a seed
        // pick the same script on every machine. Adding or renaming a script still changes which
        // inputs a seed makes.
        var seeds = Directory.GetFiles(Path.Combine(Repository.Root, "tests", "scripts"), "*.txt", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();
        var mutator = new Mutator(random, seeds);
        var verbs = GameBootstrap.CreateScriptHost(TextWriter.Null).Verbs.ToArray();
        var report = new FuzzReport("fuzz-script");
        var toRun = new List<(int Input, byte[] Bytes, List<ScriptCommand> Commands)>();
        var clock = Stopwatch.StartNew();

        for (int i = 0; i < options.Count; i++)
        {
            // The mutator and MutateWords draw from the same Random, so the order of these calls
            // is part of what makes a seed repeatable.
            var input = (i % 3) switch
            {
                0 => mutator.RandomBytes(LongestRandomInput),
                1 => mutator.Mutate(),
                _ => MutateWords(random, seeds),
            };
            try
            {
                var outcome = CheckParse(input, verbs, out var commands);
                // Keeps the first options.Run scripts that parse, including ones with no commands,
                // and leaves out those made of random bytes. The index goes along so a later fault
                // names the same input number as the parse stage.
                if (commands is not null && toRun.Count < options.Run && i % 3 != 0) toRun.Add((i, input, commands));
                report.Count(outcome);
            }
            catch (Exception ex)
            {
                report.Count("fault");
                report.Fault(i, $"{ex.GetType().Name}: {ex.Message}", input);
            }
        }
        var parsed = clock.Elapsed;
        // Printed before the second stage because running a script calls report.Count again for an
        // input already counted here.
        Console.WriteLine($"fuzz-script: parsed {report.Inputs} inputs in {parsed.TotalSeconds:F1} s");
        if (toRun.Count > 0) RunAgainstTheGame(toRun, report);
        return report.Print(clock.Elapsed);
    }

    private static string CheckParse(byte[] input, string[] verbs, out List<ScriptCommand>? commands)
    {
        commands = null;
        var text = Encoding.UTF8.GetString(input);
        // A trailing line break adds an empty last line: "a\r\nb\n" gives 3. An error reported on
        // that last line is therefore still within the script.
        int lines = text.Replace("\r\n", "\n").Split('\n').Length;
        try
        {
            commands = ScriptParser.Parse(text, verbs);
        }
        catch (ScriptException ex)
        {
            // Only ScriptException is caught, so anything else the parser throws goes up to Run as
            // a fault. On this path commands is still null, which keeps the script out of the run
            // queue.
            if (ex.Line < 1 || ex.Line > lines) throw new InvalidDataException($"error reported on line {ex.Line} of {lines}");
            return "refused with a line number";
        }
        int last = 0;
        foreach (var c in commands)
        {
            // Line numbers must rise strictly, so two commands on one line or commands out of
            // order are faults as well.
            if (c.Line <= last || c.Line > lines || string.IsNullOrEmpty(c.Verb) || c.Args is null) throw new InvalidDataException($"malformed command at line {c.Line}");
            last = c.Line;
            // The result is dropped; the point is that no argument, however odd, may make
            // ParseValue throw.
            foreach (var word in c.Args) ScriptRunner.ParseValue(word);
            if (c.Verb is "press" or "release" or "hold" && c.Args.Length > 0)
            {
                try
                {
                    // A word that names no key may be refused with a ScriptException, so that one
                    // is swallowed. Any other exception still counts as a fault.
                    ScriptRunner.ParseKey(c, c.Args[0]);
                }
                catch (ScriptException)
                {
                }
            }
        }
        return commands.Count == 0 ? "empty" : "parsed";
    }

    /// <summary>A real script with a word replaced, or a line dropped, doubled, swapped or made up.</summary>
    private static byte[] MutateWords(Random random, List<byte[]> seeds)
    {
        // Lines from a file with \r\n endings keep their \r, so replacing the last word of one
        // also drops its \r and leaves mixed endings in the script.
        var lines = Encoding.UTF8.GetString(seeds[random.Next(seeds.Count)]).Split('\n').ToList();
        int changes = 1 + random.Next(3);
        // Dropping lines can empty a short script; random.Next(0) would then give 0 and indexing
        // would throw, so the loop stops and the result is an empty input.
        for (int n = 0; n < changes && lines.Count > 0; n++)
        {
            int at = random.Next(lines.Count);
            switch (random.Next(5))
            {
                case 0:
                    var words = lines[at].Split(' ');
                    // Split gives at least one word even for an empty line, so there is always
                    // something to replace; a blank line becomes a lone odd word.
                    words[random.Next(words.Length)] = OddWords[random.Next(OddWords.Length)];
                    lines[at] = string.Join(' ', words);
                    break;
                case 1:
                    lines.RemoveAt(at);
                    break;
                case 2:
                    lines.Insert(at, lines[random.Next(lines.Count)]);
                    break;
                case 3:
                    (lines[at], lines[^1]) = (lines[^1], lines[at]);
                    break;
                default:
                    // The made-up line starts with one of the parser's own verbs, so its two odd
                    // arguments have a chance to be examined rather than the line failing on its
                    // first word.
                    var verb = ScriptParser.Verbs[random.Next(ScriptParser.Verbs.Length)];
                    lines.Insert(at, verb + " " + OddWords[random.Next(OddWords.Length)] + " " + OddWords[random.Next(OddWords.Length)]);
                    break;
            }
        }
        return Encoding.UTF8.GetBytes(string.Join('\n', lines));
    }

    private static void RunAgainstTheGame(List<(int Input, byte[] Bytes, List<ScriptCommand> Commands)> scripts, FuzzReport report)
    {
        var clock = Stopwatch.StartNew();
        // Every game started below uses this one folder, so what an earlier script saved is still
        // there for later ones.
        var data = Repository.NewTempFolder("fuzz-run");
        var scriptHost = GameBootstrap.CreateScriptHost(TextWriter.Null);
        GameRuntime? runtime = null;
        int used = 0, finished = 0, errors = 0;
        try
        {
            foreach (var (input, bytes, commands) in scripts)
            {
                // used becomes 1 with a new game and rises by one for each later script, so
                // scripts 2 to 40 reuse the game and the 41st finds used at 40 and starts another.
                // A game that has quit is replaced at once.
                if (runtime is null || runtime.Device.QuitRequested || used++ >= ScriptsPerGame)
                {
                    runtime?.Shutdown();
                    // The seed is the input number of the first script on this game. A fault in a
                    // later script may also depend on the scripts that ran before it.
                    runtime = GameBootstrap.Create(new GameOptions { Headless = true, DataFolder = data, Seed = input });
                    used = 1;
                }
                var host = new HeadlessHost(runtime);
                try
                {
                    var runner = new ScriptRunner(runtime, scriptHost, commands);
                    for (int frame = 0; frame < FramesPerScript && !runner.Finished && !runtime.Device.QuitRequested; frame++)
                    {
                        runner.BeforeFrame();
                        // BeforeFrame may finish the script, and then no further frame is played
                        // for it.
                        if (!runner.Finished) host.Frame();
                    }
                    if (runner.Finished) finished++;
                    // Stopping at a script error is an accepted ending for a mutated script, so it
                    // is counted but not reported as a fault.
                    if (runner.ExitCode == 2) errors++;
                    report.Count("ran against the game");
                }
                catch (Exception ex)
                {
                    report.Count("fault when run");
                    report.Fault(input, $"running it: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}", bytes);
                    // Makes the next script start a fresh game, so the state left by the exception
                    // cannot cause faults that would be blamed on other scripts.
                    runtime = null;
                }
            }
        }
        finally
        {
            runtime?.Shutdown();
            // The log is closed before the folder is deleted, since an open file inside it can
            // make the delete fail on Windows.
            DebugLog.CloseFile();
            Directory.Delete(data, recursive: true);
        }
        Console.WriteLine($"fuzz-script: ran {scripts.Count} mutated scripts against the game in {clock.Elapsed.TotalSeconds:F1} s: " +
            $"{finished} finished within {FramesPerScript} frames, {errors} stopped at a script error");
    }
}
