using System.Globalization;
using Hauler.Engine.Diagnostics;
using Raylib_cs;

namespace Hauler.Desktop.Window;

/// <summary>
/// Pictures of the window: the script's "screenshot FILE" saves the next frame drawn, F12 saves
/// one into the data folder. Both are read back from the finished frame just before it is shown.
/// </summary>
internal sealed class Screenshots
{
    private readonly string dataFolder;
    private string? pending;

    public Screenshots(string dataFolder) => this.dataFolder = dataFolder;

    /// <summary>Whether this frame is to be saved (it must then show its own world).</summary>
    public bool Pending => pending is not null;

    /// <summary>Asks for the next frame to be saved to a file.</summary>
    public void Request(string path) => pending = path;

    /// <summary>A file name in the data folder stamped with the date and time.</summary>
    public void RequestInDataFolder() =>
        pending = Path.Combine(dataFolder, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");

    /// <summary>Writes the requested picture, if any; call after drawing, before the frame ends.</summary>
    public void WriteIfRequested()
    {
        if (pending is null) return;
        var path = Path.GetFullPath(pending);
        pending = null;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok) DebugLog.Log($"screenshot: saved {path} ({image.Width}x{image.Height})");
            else DebugLog.Warning($"screenshot: could not write {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DebugLog.Warning($"screenshot: could not write {path}: {ex.Message}");
        }
    }
}
