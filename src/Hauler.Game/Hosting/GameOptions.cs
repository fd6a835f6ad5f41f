using Hauler.Engine.Replay;

namespace Hauler.Game.Hosting;

/// <summary>How this run of the game was started (the command line).</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }
    public required string DataFolder { get; init; }
    public string? ScriptPath { get; init; }
    public int Seed { get; init; } = 1;
    public int FrameRate { get; init; } = 60;
    public int? DeviceMemoryMb { get; init; }
    public string? StartScene { get; init; }
    public double? QuitAfterSeconds { get; init; }

    /// <summary>Where to write a replay of this run when it ends (<c>--record</c>), or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The recording this run plays back (<c>--replay</c>), or null.</summary>
    public ReplayFile? Replay { get; init; }

    /// <summary>The data folder when none is given: $XDG_DATA_HOME/hauler, else ~/.local/share/hauler.</summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "hauler");
    }
}
