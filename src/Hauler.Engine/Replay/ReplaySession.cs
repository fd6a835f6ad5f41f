using Hauler.Engine.Input;

namespace Hauler.Engine.Replay;

/// <summary>
/// A run being recorded or played back. The runtime hands it every frame before anything moves
/// (the time step and the input, which a recording keeps and a playback replaces) and after the
/// frame (the once-a-second checksum); the driven vehicle hands it its override at every physics
/// step. Both runs follow the device's local clock from the recorded start in game time, so
/// nothing depends on the wall clock.
/// </summary>
public abstract class ReplaySession
{
    private int lastCheckSecond;

    /// <summary>The checksum of the player's vehicle now (the game sets it: which vehicle, which state).</summary>
    public Func<ulong> StateChecksum { get; set; } = static () => 0UL;

    /// <summary>Before the frame: the time step the frame advances by, and the input in place.</summary>
    public abstract void BeginFrame(GameRuntime runtime, ref float delta);

    /// <summary>After the frame, its scene switches and destroys done.</summary>
    public abstract void EndFrame(GameRuntime runtime);

    /// <summary>The driven vehicle's override this physics step: kept by a recording, replaced by a playback.</summary>
    public abstract void Drive(ref DriveOverride drive);

    /// <summary>
    /// Waits for the work the frame started on other threads (the ad network's answers), so in a
    /// window too its answers land at the same frame in the recording and the playback.
    /// </summary>
    protected static void SettleBackground(GameRuntime runtime) => runtime.Background.WaitAll(TimeSpan.FromSeconds(5));

    /// <summary>Makes the device's local clock run from <paramref name="startTicks"/> on the game's unscaled time.</summary>
    protected static void FollowGameTime(GameRuntime runtime, long startTicks)
    {
        var start = new DateTime(startTicks, DateTimeKind.Local);
        runtime.Device.LocalClock = () => start.AddSeconds(runtime.Clock.UnscaledTime);
    }

    /// <summary>True at the first frame end of each whole second of unscaled time.</summary>
    protected bool CheckDue(GameRuntime runtime, out int second)
    {
        second = (int)Math.Floor(runtime.Clock.UnscaledTime);
        if (second <= lastCheckSecond) return false;
        lastCheckSecond = second;
        return true;
    }
}
