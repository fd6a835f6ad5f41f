using Hauler.Engine.Diagnostics;

namespace Hauler.Engine.Device;

/// <summary>
/// What the game asks of the machine: memory size, local date and time, its identifier,
/// opening a web address and quitting. Memory and clock can be overridden for tests.
/// </summary>
public sealed class DeviceInfo
{
    private TimeSpan clockOffset;

    // Also set from a signal handler's thread (SIGTERM), so the frame loop must see it at once.
    private volatile bool quitRequested;

    public DeviceInfo(string applicationIdentifier, int? memoryOverrideMb = null)
    {
        ApplicationIdentifier = applicationIdentifier;
        SystemMemoryMb = memoryOverrideMb ?? ReadSystemMemoryMb();
    }

    public string ApplicationIdentifier { get; }

    /// <summary>System memory in megabytes.</summary>
    public int SystemMemoryMb { get; set; }

    /// <summary>The local date and time, moved by any offset a test applied.</summary>
    public DateTime Now => LocalClock() + clockOffset;

    /// <summary>Where the local time comes from: the machine's clock, or a fixed one in tests.</summary>
    public Func<DateTime> LocalClock { get; set; } = static () => DateTime.Now;

    /// <summary>The zone local times belong to (daylight saving included); tests can pick another.</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>Moves the local clock ahead (or back) for tests of time-based rules.</summary>
    public void MoveClock(TimeSpan by) => clockOffset += by;

    public bool QuitRequested => quitRequested;

    /// <summary>Set by the desktop backend: how to show a web page to the player.</summary>
    public Action<Uri>? Browser { get; set; }

    /// <summary>Every address the game asked to open in this run, for scripts and tests.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>
    /// Opens a web address in the player's browser. Only absolute http and https addresses are
    /// opened; anything else could start a program or open a local file.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            DebugLog.Warning($"device: refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        DebugLog.Log($"device: open {uri.AbsoluteUri}");
        Browser?.Invoke(uri);
        return true;
    }

    public void Quit()
    {
        DebugLog.Log("device: quit");
        quitRequested = true;
    }

    private static int ReadSystemMemoryMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var digits = new string(line.Where(char.IsDigit).ToArray());
                return (int)(long.Parse(digits) / 1024);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)(bytes / (1024 * 1024)) : 4096;
    }
}
