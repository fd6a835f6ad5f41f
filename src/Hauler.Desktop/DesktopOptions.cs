using System.CommandLine;
using Hauler.Services.Ads;

namespace Hauler.Desktop;

/// <summary>Command-line options that belong to services (ads) rather than the core game.</summary>
public static class DesktopOptions
{
    /// <summary>Longest answer time the simulated network may be given; beyond it no ad would ever show.</summary>
    public const double MaxAdsLatencySeconds = 60;

    private static readonly Option<double> AdsLatency = new("--ads-latency")
    {
        Description = $"Seconds an ad takes to load, 0 to {MaxAdsLatencySeconds}",
        HelpName = "S",
        DefaultValueFactory = _ => AdNetworkSettings.DefaultLatencySeconds,
    };

    private static readonly Option<double> AdsFill = new("--ads-fill")
    {
        Description = "Share of ad loads that find an ad, 0 to 1",
        HelpName = "F",
        DefaultValueFactory = _ => AdNetworkSettings.DefaultFillRate,
    };

    public static void AddTo(RootCommand root)
    {
        OptionRanges.Decimal(AdsLatency, 0, MaxAdsLatencySeconds);
        OptionRanges.Decimal(AdsFill, 0, 1);
        root.Options.Add(AdsLatency);
        root.Options.Add(AdsFill);
    }

    public static void Read(ParseResult result)
    {
        AdNetworkSettings.Current = new AdNetworkSettings
        {
            LatencySeconds = result.GetValue(AdsLatency),
            FillRate = result.GetValue(AdsFill),
        };
    }
}
