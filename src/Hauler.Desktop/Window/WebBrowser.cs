using System.Diagnostics;
using System.ComponentModel;
using Hauler.Engine.Diagnostics;

namespace Hauler.Desktop.Window;

/// <summary>Shows a web page in the player's own browser (the game only ever passes http and https addresses).</summary>
internal static class WebBrowser
{
    public static void Open(Uri uri)
    {
        try
        {
            var info = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", uri.AbsoluteUri) { UseShellExecute = false };
            using var process = Process.Start(info);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            DebugLog.Warning($"device: no browser could open {uri.AbsoluteUri}: {ex.Message}");
        }
    }
}
