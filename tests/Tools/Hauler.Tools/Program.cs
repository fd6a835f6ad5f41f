/*
 * Runs the tool named by the first argument with options parsed from the rest, and returns its
 * result as the exit code; usage errors return 2.
 */
using Hauler.Tools;
using Hauler.Tools.Fuzz;
using Hauler.Tools.Monkey;

// Run with: dotnet run -c Release --project tests/Tools/Hauler.Tools -- COMMAND [options]
const string Usage = """
    usage: hauler-tools COMMAND [options]
      fuzz-prefs  [--inputs N] [--seed S]            the save reader: random bytes and mutated saves
      fuzz-script [--inputs N] [--seed S] [--run N]  the script parser, and N mutated scripts run against the game
      monkey      [--actions N] [--seed S] [--trace] random play from the start-up scene through every scene it reaches
    """;

if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine(Usage);
    // Asking for help succeeds, but a missing command prints the same text and counts as a usage
    // error.
    return args.Length == 0 ? 2 : 0;
}
ToolOptions options;
try
{
    // Parsing comes before the command is matched, so with both an unknown command and a bad
    // option, the option is reported.
    options = ToolOptions.Parse(args[1..]);
}
catch (ArgumentException ex)
{
    Console.Error.WriteLine($"hauler-tools: {ex.Message}");
    return 2;
}
return args[0] switch
{
    "fuzz-prefs" => PrefsFuzz.Run(options),
    "fuzz-script" => ScriptFuzz.Run(options),
    "monkey" => MonkeyRun.Run(options),
    _ => Fail($"unknown command '{args[0]}'\n{Usage}"),
};

static int Fail(string message)
{
    Console.Error.WriteLine($"hauler-tools: {message}");
    return 2;
}
