using System.CommandLine;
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
        AdsLatency.Validators.Add(r => { if (Number(r) is not >= 0) r.AddError("--ads-latency must be a number of seconds, 0 or more"); });
        AdsFill.Validators.Add(r => { if (Number(r) is not (>= 0 and <= 1)) r.AddError("--ads-fill must be a number from 0 to 1"); });
        root.Options.Add(AdsLatency);
        root.Options.Add(AdsFill);
    }

    // Read from the token, so a word where a number belongs is an error message rather than a crash.
    private static double? Number(System.CommandLine.Parsing.OptionResult result) =>
        result.Tokens.Count == 0 ? 0
        : double.TryParse(result.Tokens[^1].Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v
        : null;

    public static void Read(ParseResult result)
    {
        AdNetworkSettings.Current = new AdNetworkSettings
        {
            LatencySeconds = result.GetValue(AdsLatency),
            FillRate = result.GetValue(AdsFill),
        };
    }
}
