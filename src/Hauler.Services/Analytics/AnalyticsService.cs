using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Hauler.Engine.Diagnostics;

namespace Hauler.Services.Analytics;

/// <summary>
/// A local analytics recorder: each logged event becomes one JSON line (time, name) in
/// analytics.jsonl in the data folder. Its dependency check passes when that folder is writable.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly string folder;
    private readonly Func<DateTime> clock;
    private readonly object fileLock = new();
    private readonly ConcurrentQueue<string> logged = new();
    private AnalyticsApp? app;

    public AnalyticsService(string folder, Func<DateTime>? clock = null)
    {
        this.folder = folder;
        this.clock = clock ?? (() => DateTime.Now);
    }

    /// <summary>The service the running game reports to.</summary>
    public static AnalyticsService? Current { get; set; }

    public string RecordPath => Path.Combine(folder, FileName);

    /// <summary>Names logged in this run, in order.</summary>
    public IReadOnlyCollection<string> Logged => logged;

    public bool HasLogged(string name) => logged.Contains(name);

    /// <summary>The application object; null until a check has passed.</summary>
    public AnalyticsApp? DefaultInstance => app;

    /// <summary>
    /// Checks, on a worker thread, that events can be recorded, creating the folder if needed.
    /// The task completes on that worker thread.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".analytics-probe");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            app = new AnalyticsApp("Hauler", RecordPath);
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException)
        {
            return DependencyStatus.UnavailableMissing;
        }
    });

    /// <summary>Records an event by name. Events have no parameters.</summary>
    public void LogEvent(string name)
    {
        if (app is null)
        {
            DebugLog.Warning($"analytics: '{name}' logged before the service was ready; dropped");
            return;
        }
        logged.Enqueue(name);
        var line = FormatLine(clock(), name);
        lock (fileLock)
        {
            try
            {
                File.AppendAllText(RecordPath, line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                DebugLog.Error($"analytics: cannot record '{name}': {ex.Message}");
            }
        }
    }

    /// <summary>One record: {"time":"2026-12-23T10:15:00.000+01:00","name":"..."} and a newline.</summary>
    public static string FormatLine(DateTime time, string name)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("yyyy-MM-ddTHH:mm:ss.fffK", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
