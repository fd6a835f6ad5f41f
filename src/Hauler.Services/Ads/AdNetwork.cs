using Hauler.Engine;
using Hauler.Engine.Diagnostics;

namespace Hauler.Services.Ads;

/// <summary>
/// Our local ad network: it serves house ads for the game's own modes, trucks and wheel. Loads
/// answer after the configured latency and find an ad at the configured fill rate, both in
/// unscaled time so a headless run repeats exactly. Every notification to the game goes
/// through the engine dispatcher, so the game only ever hears from us on its main thread.
/// </summary>
public sealed class AdNetwork
{
    // How the debug log names a pending answer that failed.
    private const string PendingLabel = "ads";

    private readonly HashSet<string> validUnits;
    private readonly Random fill;
    private AdStage? stage;

    private AdNetwork(IEnumerable<string> units, AdNetworkSettings settings, HouseAdCatalog catalog)
    {
        validUnits = new HashSet<string>(units.Where(u => !string.IsNullOrEmpty(u)), StringComparer.Ordinal);
        Settings = settings;
        Catalog = catalog;
        fill = new Random(settings.Seed);
    }

    /// <summary>The network the game's ad objects talk to; set by <see cref="Create"/>.</summary>
    public static AdNetwork? Current { get; private set; }

    /// <summary>Starts a network that knows the given ad units; the game's ad objects then use it.</summary>
    public static AdNetwork Create(IEnumerable<string> validUnits, AdNetworkSettings settings, HouseAdCatalog catalog)
    {
        Current?.stage?.Retire();
        Current = new AdNetwork(validUnits, settings, catalog);
        // The stage keeps the network's clock, so it must exist before the first load.
        _ = Current.Stage;
        return Current;
    }

    /// <summary>Forgets the current network (tests start each case with a fresh one).</summary>
    public static void Reset()
    {
        Current?.stage?.Retire();
        Current = null;
    }

    internal static AdNetwork Require() =>
        Current ?? throw new InvalidOperationException("The ad network has not been created.");

    public AdNetworkSettings Settings { get; }
    public HouseAdCatalog Catalog { get; }
    public IReadOnlyCollection<string> ValidUnits => validUnits;
    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? Showing => stage?.Showing;

    /// <summary>The UI the network draws its ads on, made on first use in the objects that survive loads.</summary>
    public AdStage Stage => stage is { IsDestroyed: false } ? stage : stage = AdStage.Create(this);

    /// <summary>
    /// Starts the network. It contacts nobody, but it finishes on a worker thread as a real
    /// network does, and the completion reaches the game on the main thread.
    /// </summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        var runtime = GameRuntime.Current;
        var work = Task.Run(() =>
        {
            var status = new InitializationStatus(true, $"house network ready, {validUnits.Count} ad units");
            runtime.Dispatcher.Post(() =>
            {
                IsInitialized = true;
                DebugLog.Log($"ads: initialised ({status.Description})");
                onComplete(status);
            });
        });
        runtime.Background.Track(work);
    }

    /// <summary>True for the ad units this build was given.</summary>
    public bool IsKnownUnit(string? unit) => unit is { Length: > 0 } && validUnits.Contains(unit);

    /// <summary>Writes the one log line scripts look for: "ads: VERB KIND UNIT".</summary>
    internal static void LogAction(string verb, string kind, string unit) =>
        DebugLog.Log($"ads: {verb} {kind} {(unit.Length == 0 ? "(no unit)" : unit)}");

    /// <summary>Delivers a notification to the game on its main thread, at the start of the next frame.</summary>
    internal static void Notify(Action notification) => GameRuntime.Current.Dispatcher.Post(notification);

    /// <summary>Runs work on the main thread: now when called there, otherwise at the next frame.</summary>
    internal static void OnMainThread(Action work)
    {
        var dispatcher = GameRuntime.Current.Dispatcher;
        if (dispatcher.IsMainThread) work();
        else dispatcher.Post(work);
    }

    /// <summary>Answers a load after the latency: an error for an unknown unit or a missed fill, else success.</summary>
    internal void BeginLoad(string unit, Action<AdError?> answer)
    {
        AdError? error = null;
        if (!IsKnownUnit(unit))
            error = new AdError(AdError.InvalidRequest, $"ad unit '{unit}' is not known to this network");
        else if (fill.NextDouble() >= Settings.FillRate)
            error = new AdError(AdError.NoFill, "no ad to show");
        After(Settings.LatencySeconds, () => answer(error));
    }

    /// <summary>
    /// Runs a call after some seconds of unscaled time, on the main thread. The stage owns the
    /// calls, so a network that has been replaced answers nothing more.
    /// </summary>
    internal void After(double seconds, Action call) =>
        GameRuntime.Current.Timers.After(Stage, PendingLabel, seconds, call, unscaled: true);
}
