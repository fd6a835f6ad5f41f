using System.CommandLine;
using Hauler.Game.Monetisation;
using Hauler.Services.Ads;

namespace Hauler.Desktop;

/// <summary>Command-line options that belong to services (ads) rather than the core game.</summary>
public static class DesktopOptions
{
    private static readonly Option<double> AdsLatency = new("--ads-latency")
    {
        Description = "Seconds an ad takes to load (default 1)",
        HelpName = "S",
        DefaultValueFactory = _ => AdNetworkSettings.DefaultLatencySeconds,
    };

    private static readonly Option<double> AdsFill = new("--ads-fill")
    {
        Description = "Share of ad loads that find an ad, 0 to 1 (default 1)",
        HelpName = "F",
        DefaultValueFactory = _ => AdNetworkSettings.DefaultFillRate,
    };

    public static void AddTo(RootCommand root)
    {
        AdsLatency.Validators.Add(r => { if (r.GetValueOrDefault<double>() is < 0 or double.NaN) r.AddError("--ads-latency cannot be negative"); });
        AdsFill.Validators.Add(r => { if (r.GetValueOrDefault<double>() is < 0 or > 1 or double.NaN) r.AddError("--ads-fill must be between 0 and 1"); });
        root.Options.Add(AdsLatency);
        root.Options.Add(AdsFill);
        // Before the script host is made, so scripts know the "ads" word.
        AdsScriptCommand.Install();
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
