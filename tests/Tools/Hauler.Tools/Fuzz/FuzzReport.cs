/*
 * Tallies a fuzzing run and prints its summary. The caller reports each input's outcome through
 * Count and each failure through Fault, which does not add to Inputs, then ends with Print, whose
 * result of 0 or 1 can serve as an exit code.
 */
namespace Hauler.Tools.Fuzz;

/// <summary>Counts the inputs and keeps the first few faults, each with the input that made it.</summary>
public sealed class FuzzReport(string name)
{
    private const int FaultsKept = 5;
    private readonly List<string> faults = new();

    public int Inputs { get; private set; }
    public int Faults { get; private set; }
    public Dictionary<string, int> Outcomes { get; } = new(StringComparer.Ordinal);

    public void Count(string outcome)
    {
        Inputs++;
        Outcomes[outcome] = Outcomes.GetValueOrDefault(outcome) + 1;
    }

    public void Fault(int input, string what, byte[] data)
    {
        Faults++;
        // Later faults still raise the total but lose their details; base64 keeps the kept inputs'
        // exact bytes printable.
        if (faults.Count < FaultsKept) faults.Add($"input #{input}: {what}\n  bytes (base64): {Convert.ToBase64String(data)}");
    }

    public int Print(TimeSpan elapsed)
    {
        Console.WriteLine($"{name}: {Inputs} inputs in {elapsed.TotalSeconds:F1} s, {Faults} fault(s)");
        foreach (var (outcome, count) in Outcomes.OrderByDescending(o => o.Value)) Console.WriteLine($"  {count,8}  {outcome}");
        foreach (var fault in faults) Console.WriteLine("FAULT " + fault);
        return Faults == 0 ? 0 : 1;
    }
}
