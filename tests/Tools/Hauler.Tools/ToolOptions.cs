/*
 * Builds the options from the defaults, replacing one value per argument, so a repeated option
 * keeps its last value; bad input throws an ArgumentException whose message Program prints.
 */
using System.Globalization;

namespace Hauler.Tools;

/// <summary>The tools' few options: how many inputs or actions, the seed, and whether to trace.</summary>
public sealed record ToolOptions
{
    public int Count { get; init; } = 100_000;
    public int Seed { get; init; } = 1;
    public int Run { get; init; }
    public bool Trace { get; init; }

    public static ToolOptions Parse(string[] args)
    {
        var options = new ToolOptions();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The ++i consumes the value: with --inputs at index 0, Number reads index 1 and
                // the loop resumes at 2.
                case "--inputs" or "--actions": options = options with { Count = Number(args, ++i) }; break;
                case "--seed": options = options with { Seed = Number(args, ++i) }; break;
                case "--run": options = options with { Run = Number(args, ++i) }; break;
                case "--trace": options = options with { Trace = true }; break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return options;
    }

    /// <summary>
    /// When the option comes last, i equals args.Length and the length test fails before args[i] is
    /// read. A value of -5 parses but is rejected by n &gt;= 0.
    /// </summary>
    private static int Number(string[] args, int i) =>
        i < args.Length && int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
            ? n
            : throw new ArgumentException($"{args[i - 1]} needs a whole number, 0 or more");
}
