using System.Globalization;

namespace Hauler.Game.Startup;

/// <summary>
/// Percentage labels of the loading screens, from tables built once, so a label that changes
/// every frame costs no allocation.
/// </summary>
public static class PercentLabels
{
    private const int TableSize = 101;
    private static readonly string[] Sized = Build(n => $"<size=35>{n}%</size>");
    private static readonly string[] Plain = Build(n => $"{n}%");

    /// <summary>"&lt;size=35&gt;N%&lt;/size&gt;" with N the value rounded to a whole number ("F0").</summary>
    public static string SizedRounded(float percent)
    {
        var rounded = Math.Round((double)percent, MidpointRounding.AwayFromZero);
        return rounded is >= 0 and < TableSize
            ? Sized[(int)rounded]
            : "<size=35>" + percent.ToString("F0", CultureInfo.InvariantCulture) + "%</size>";
    }

    /// <summary>"N%" with N the whole part of the value.</summary>
    public static string PlainTruncated(int whole) =>
        whole is >= 0 and < TableSize ? Plain[whole] : whole.ToString(CultureInfo.InvariantCulture) + "%";

    private static string[] Build(Func<int, string> format)
    {
        var table = new string[TableSize];
        for (int i = 0; i < TableSize; i++) table[i] = format(i);
        return table;
    }
}
