using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Services.Analytics;

namespace Hauler.Game.Monetisation;

/// <summary>
/// Checks on the first frame that the analytics service can be used and publishes the answer in
/// <see cref="analyticsCheck"/>. Every event the game logs goes through <see cref="LogEvent"/>,
/// which drops it while the flag is false.
/// </summary>
public class AnalyticsInitialization : Component
{
    /// <summary>
    /// True once the dependency check has passed. Written from the check's worker thread and read
    /// on the main thread, hence volatile: a reader sees either the old or the new value whole.
    /// </summary>
    public static volatile bool analyticsCheck = false;

    private AnalyticsApp? app;

    protected override void Start()
    {
        var service = AnalyticsService.Current;
        if (service is null)
        {
            DebugLog.Error("analytics: no analytics service in this build");
            return;
        }
        var completion = service.CheckAndFixDependenciesAsync().ContinueWith(
            task => OnCheckCompleted(service, task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther),
            TaskScheduler.Default);
        Runtime.Background.Track(completion);
    }

    // Runs on the worker thread that finished the check: it touches only app and the flag.
    private void OnCheckCompleted(AnalyticsService service, DependencyStatus status)
    {
        if (status == DependencyStatus.Available)
        {
            app = service.DefaultInstance;
            analyticsCheck = true;
        }
        else
        {
            DebugLog.Error($"Could not resolve all analytics dependencies: {status}");
            analyticsCheck = false;
        }
    }

    /// <summary>The service's application object, once the check has passed.</summary>
    public AnalyticsApp? App => app;

    /// <summary>Logs an event when analytics are ready; otherwise the event is dropped.</summary>
    public static void LogEvent(string name)
    {
        if (!analyticsCheck) return;
        AnalyticsService.Current?.LogEvent(name);
    }
}
