using System.Globalization;
using Hauler.Services.Ads;

namespace Hauler.Game.Monetisation;

/// <summary>
/// The "ads" script word: how the headless player treats full-screen ads, and the network's
/// latency and fill while a script runs.
///   ads watch          watch every full-screen ad to its end (the default)
///   ads close-early    close each one as soon as it can be closed (a video then pays nothing)
///   ads close          press the close button of the ad on screen (or tap an app-open ad)
///   ads latency S      loads answer after S seconds from now on
///   ads fill F         loads find an ad with probability F (0 to 1)
/// </summary>
public static class AdsScriptCommand
{
    public const string Verb = "ads";

    /// <summary>Runs one "ads" command; returns an error text, or null when it worked.</summary>
    public static string? Run(string[] args)
    {
        if (args.Length == 0) return "'ads' needs watch, close-early, close, latency S or fill F";
        var settings = AdNetwork.Current?.Settings ?? AdNetworkSettings.Current;
        switch (args[0])
        {
            case "watch":
                settings.WatchToEnd = true;
                return null;
            case "close-early":
                settings.WatchToEnd = false;
                return null;
            case "close":
                return Close();
            case "latency" when args.Length == 2 && TryNumber(args[1], out var seconds) && seconds >= 0:
                settings.LatencySeconds = seconds;
                return null;
            case "fill" when args.Length == 2 && TryNumber(args[1], out var fill) && fill is >= 0 and <= 1:
                settings.FillRate = fill;
                return null;
            case "latency":
                return "'ads latency' needs a number of seconds, 0 or more";
            case "fill":
                return "'ads fill' needs a fill rate from 0 to 1";
            default:
                return $"unknown ads command '{args[0]}'";
        }
    }

    private static string? Close()
    {
        var view = AdNetwork.Current?.Stage.View;
        var ad = view?.Ad;
        if (view is null || ad is null) return "no full-screen ad is on screen";
        if (ad.TapDismisses)
        {
            view.Tap();
            return null;
        }
        if (view.CloseButton is not { } close || !close.Object.ActiveSelf) return $"the {ad.KindName} ad cannot be closed yet";
        close.Click();
        return null;
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
