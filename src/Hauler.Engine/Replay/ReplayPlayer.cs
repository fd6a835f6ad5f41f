using Hauler.Engine.Input;

namespace Hauler.Engine.Replay;

/// <summary>
/// Plays a <see cref="ReplayFile"/> back: each frame takes the recorded time step and input in
/// place of the devices, runs the script actions recorded before it, and hands the driven vehicle
/// the recorded override at each physics step. At each recorded checksum it compares its own;
/// the first difference ends the run. When the frames run out the game is asked to quit.
/// </summary>
public sealed class ReplayPlayer : ReplaySession
{
    private readonly ReplayFile file;
    private DriveOverride[] drives = [];
    private int driveIndex;
    private bool drivesDiffer;
    private int next;

    public ReplayPlayer(GameRuntime runtime, ReplayFile file)
    {
        this.file = file;
        FollowGameTime(runtime, file.StartClockTicks);
    }

    /// <summary>Runs one recorded script line (the game's script host does it as the script did).</summary>
    public Action<string> RunAction { get; set; } = static _ => { };

    public bool Finished { get; private set; }

    /// <summary>
    /// False plays on past a divergence to the last frame (the first difference is still kept),
    /// to see whether the recorded drive still ends where it did; true (the default) stops there.
    /// </summary>
    public bool StopAtDivergence { get; set; } = true;

    /// <summary>The second at which the run first differed from the recording, or null.</summary>
    public int? DivergedAt { get; private set; }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => next;

    /// <summary>The one line the playback ends with.</summary>
    public string Verdict => DivergedAt is { } s ? $"replay: diverged at {s} s"
        : next < file.Frames.Count ? $"replay: stopped after {next} of {file.Frames.Count} frames"
        : "replay: matches the recording";

    /// <summary>0 when the run matched the recording to its end, 1 otherwise.</summary>
    public int ExitCode => DivergedAt is null && next >= file.Frames.Count ? 0 : 1;

    /// <summary>The frames of the recording.</summary>
    public int FrameCount => file.Frames.Count;

    public override void BeginFrame(GameRuntime runtime, ref float delta)
    {
        if (next >= file.Frames.Count)
        {
            Finish(runtime);
            return;
        }
        var frame = file.Frames[next];
        if (frame.Actions is { } actions)
            foreach (var line in actions) RunAction(line);
        delta = frame.Delta;
        runtime.Input.Apply(frame.Input);
        drives = frame.Drives;
        driveIndex = 0;
    }

    public override void Drive(ref DriveOverride drive)
    {
        if (driveIndex < drives.Length) drive = drives[driveIndex++];
        else
        {
            drive = default;
            drivesDiffer = true;
        }
    }

    public override void EndFrame(GameRuntime runtime)
    {
        if (Finished || next >= file.Frames.Count) return;
        SettleBackground(runtime);
        var frame = file.Frames[next++];
        if (driveIndex != drives.Length) drivesDiffer = true;
        if (DivergedAt is null && frame.Check is { } expected && (drivesDiffer || StateChecksum() != expected))
        {
            DivergedAt = frame.CheckSecond;
            if (StopAtDivergence)
            {
                Finish(runtime);
                return;
            }
        }
        if (next >= file.Frames.Count) Finish(runtime);
    }

    private void Finish(GameRuntime runtime)
    {
        if (Finished) return;
        Finished = true;
        runtime.Device.Quit();
    }
}
