namespace Hauler.Services.Ads;

/// <summary>
/// How the house network behaves: how long a load takes and how often it finds an ad. The
/// command line sets them so the game's failure paths can be played on purpose.
/// </summary>
public sealed class AdNetworkSettings
{
    public const double DefaultLatencySeconds = 1.0;
    public const double DefaultFillRate = 1.0;

    private double latency = DefaultLatencySeconds;
    private double fillRate = DefaultFillRate;

    /// <summary>The settings the next network is created with.</summary>
    public static AdNetworkSettings Current { get; set; } = new();

    /// <summary>Seconds of unscaled time from a load to its result.</summary>
    public double LatencySeconds
    {
        get => latency;
        set => latency = double.IsFinite(value) && value > 0 ? value : 0;
    }

    /// <summary>Share of loads that succeed, 0 to 1.</summary>
    public double FillRate
    {
        get => fillRate;
        set => fillRate = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>
    /// What the headless player does with a full-screen ad: watch it to its end (true), or close
    /// it as soon as it can be closed (false). Scripts switch it with "ads close-early" and "ads watch".
    /// </summary>
    public bool WatchToEnd { get; set; } = true;

    /// <summary>Seed of the fill-rate draws, so a run with a partial fill repeats.</summary>
    public int Seed { get; set; } = 7;
}
