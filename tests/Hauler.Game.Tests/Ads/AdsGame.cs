using System.Reflection;
using Hauler.Engine;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Game.Monetisation;
using Hauler.Game.Shell;
using Hauler.Services.Ads;

namespace Hauler.Game.Tests.Ads;

/// <summary>
/// The real game started in this process with a chosen network latency, saved keys and build
/// settings, put back as they were afterwards.
/// </summary>
public sealed class AdsGame : IDisposable
{
    private readonly BuildSettings originalSettings = BuildSettings.Current;

    public AdsGame(double latency = 1.0, int removeAds = 0, bool? useTestAds = null)
    {
        DebugLog.EchoToConsole = false;
        DebugLog.ClearMemory();
        if (useTestAds is { } test) BuildSettings.Current = originalSettings with { UseTestAds = test };
        AdNetworkSettings.Current = new AdNetworkSettings { LatencySeconds = latency };
        adsplugin.instance = null;
        Runtime = InProcessGame.Start(prepareData: data => File.WriteAllText(Path.Combine(data, "prefs.json"),
            $"{{ \"GameOpenFirstTime\": {{ \"int\": 1 }}, \"RemoveAds\": {{ \"int\": {removeAds} }} }}"));
        Runtime.Frames(2);
    }

    public GameRuntime Runtime { get; }
    public adsplugin Manager => adsplugin.instance ?? throw new InvalidOperationException("no ad manager");
    public AdNetwork Network => AdNetwork.Current ?? throw new InvalidOperationException("no ad network");

    public void Seconds(double seconds) => new HeadlessHost(Runtime).Seconds(seconds);

    /// <summary>The manager's private handle of that name, as the ads it holds are what the player gets.</summary>
    public T? Handle<T>(string field) where T : class =>
        (T?)typeof(adsplugin).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Manager);

    /// <summary>Banner views drawn on the ad canvas (standard and medium alike).</summary>
    public int BannerSlots => Network.Stage.Object.FindDescendant("Banners")!.ChildCount;

    public static int LogCount(string text) => DebugLog.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        BuildSettings.Current = originalSettings;
        AdNetworkSettings.Current = new AdNetworkSettings();
        adsplugin.instance = null;
        AdNetwork.Reset();
    }
}
