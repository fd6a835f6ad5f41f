using Hauler.Engine.Input;

namespace Hauler.Engine.Replay;

/// <summary>
/// One recorded frame: its time step, what the devices and the script held, the script's own
/// actions taken before it, the drive of every physics step a script's driver held, and, once a
/// second, the checksum of the player's vehicle after it.
/// </summary>
public sealed class ReplayFrame
{
    public float Delta { get; set; }
    public InputSample Input { get; set; }

    /// <summary>Script lines run before the frame (set, call, click...), or null.</summary>
    public string[]? Actions { get; set; }

    /// <summary>The driven vehicle's override at each physics step of the frame, in step order.</summary>
    public DriveOverride[] Drives { get; set; } = [];

    /// <summary>Checksum of the player's vehicle after this frame, taken at a whole second; null between.</summary>
    public ulong? Check { get; set; }

    /// <summary>The second of unscaled time the checksum stands for.</summary>
    public int CheckSecond { get; set; }
}
