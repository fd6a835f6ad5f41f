using Hauler.Engine.Automation;
using Hauler.Engine.Input;

namespace Hauler.Engine.Replay;

/// <summary>
/// Records a run frame by frame into a <see cref="ReplayFile"/>: the input of each frame, the
/// script's actions before it, the drive override of each physics step, a checksum a second.
/// </summary>
public sealed class ReplayRecorder : ReplaySession
{
    private readonly List<string> pendingActions = new();
    private readonly List<DriveOverride> drives = new();
    private ReplayFrame? current;

    public ReplayRecorder(GameRuntime runtime, ReplayFile file)
    {
        File = file;
        if (file.StartClockTicks == 0) file.StartClockTicks = runtime.Device.LocalClock().Ticks;
        FollowGameTime(runtime, file.StartClockTicks);
    }

    public ReplayFile File { get; }

    // Script words that only wait, look or press keys (the keys are in the input) are not kept;
    // nor are the drivers a script starts, whose drive is kept at the vehicle.
    private static readonly HashSet<string> Passive = ["wait", "frames", "press", "release", "hold", "expect", "dump", "screenshot"];

    /// <summary>True for a script command whose effect on the game a playback must repeat (set, call, click, place...).</summary>
    public static bool Acts(ScriptCommand command, ScriptHost host) =>
        !Passive.Contains(command.Verb) && !host.ActiveCommands.ContainsKey(command.Verb);

    /// <summary>A script line that acted on the game before the coming frame.</summary>
    public void ScriptAction(string text) => pendingActions.Add(text);

    public override void BeginFrame(GameRuntime runtime, ref float delta)
    {
        current = new ReplayFrame
        {
            Delta = delta,
            Input = runtime.Input.Capture(),
            Actions = pendingActions.Count > 0 ? pendingActions.ToArray() : null,
        };
        pendingActions.Clear();
        drives.Clear();
    }

    public override void Drive(ref DriveOverride drive)
    {
        if (current is not null) drives.Add(drive);
    }

    public override void EndFrame(GameRuntime runtime)
    {
        if (current is null) return;
        SettleBackground(runtime);
        var previous = File.Frames.Count > 0 ? File.Frames[^1].Drives : [];
        // Most frames drive as the one before: share its array.
        current.Drives = drives.Count == 0 ? [] : previous.AsSpan().SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(drives)) ? previous : drives.ToArray();
        if (CheckDue(runtime, out int second))
        {
            current.Check = StateChecksum();
            current.CheckSecond = second;
        }
        File.Frames.Add(current);
        current = null;
    }
}
