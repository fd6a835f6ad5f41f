using Hauler.Engine.Rendering;

namespace Hauler.Game.Shell;

/// <summary>
/// The two graphics choices of the settings: the buttons' arguments, what the store keeps under
/// "Quality", and the engine level each one means.
/// </summary>
public static class QualityChoice
{
    /// <summary>Arguments of the settings' quality buttons.</summary>
    public const int PickLow = 0;
    public const int PickHigh = 1;

    /// <summary>Values stored under "Quality".</summary>
    public const int StoredLow = 1;
    public const int StoredHigh = 2;

    /// <summary>Engine levels of the two choices.</summary>
    public const int LowLevel = Quality.Low;
    public const int HighLevel = Quality.Ultra;

    /// <summary>On read, exactly 2 means high; every other value means low.</summary>
    public static bool IsHigh(int stored) => stored == StoredHigh;
}
