/*
 * Records a scripted drive with ReplayRecorder, feeds the file to a ReplayPlayer on a newly built
 * rig, and compares the two. Record and Play must build the same truck and trailer and hash the
 * state with the same Checksum, or the playback would diverge without any disturbance. One test
 * sends the recording through its byte form and expects an exact match; the other nudges the truck
 * midway and expects the player to stop early.
 */
using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Replay;
using Hauler.Vehicles.Trucks;

namespace Hauler.Vehicles.Tests;

/// <summary>A drive recorded from keys, the pad and a script's driver plays back bit for bit, and a disturbed playback says where it parted.</summary>
public class ReplayRoundTripTests
{
    private static ulong Checksum(DriveRig rig)
    {
        var hash = new StateHash();
        hash.Add(rig.Controller.Body!.WorldCenterOfMass);
        hash.Add(rig.Controller.Body.Rotation);
        hash.Add(rig.Controller.Body.Velocity);
        hash.Add(rig.Controller.Trailer!.Body!.WorldCenterOfMass);
        return hash.Value;
    }

    private static (ReplayFile File, Vector3 End) Record()
    {
        var rig = new DriveRig(TruckCatalog.Get(1), trailer: 1);
        var file = new ReplayFile();
        var recorder = new ReplayRecorder(rig.Runtime, file) { StateChecksum = () => Checksum(rig) };
        rig.Runtime.Replay = recorder;
        var input = rig.Runtime.Input;
        rig.Seconds(0.5f);
        input.SetScriptKey(Key.W, true);
        rig.Seconds(3f);
        // From here to 5 s the stick steers while W is still held, so the recording has both
        // devices at work at once.
        input.GamepadLeftStick = new Vector2(0.6f, 0f);
        rig.Seconds(1.5f);
        input.GamepadLeftStick = Vector2.Zero;
        input.SetScriptKey(Key.W, false);
        // A script's driver takes over, as the autopilot does.
        rig.Controller.SetInputOverride(-0.3f, 0.2f, 0f);
        rig.Seconds(2f);
        rig.Controller.SetInputOverride(0f, 0f, 1f);
        rig.Seconds(2f);
        rig.Controller.ClearInputOverride();
        rig.Seconds(1f);
        return (file, rig.Controller.Body!.WorldCenterOfMass);
    }

    private static (ReplayPlayer Player, Vector3 End) Play(ReplayFile file, float nudgeAt = -1f)
    {
        var rig = new DriveRig(TruckCatalog.Get(1), trailer: 1);
        var player = new ReplayPlayer(rig.Runtime, file) { StateChecksum = () => Checksum(rig) };
        rig.Runtime.Replay = player;
        bool nudged = false;
        while (!player.Finished)
        {
            rig.Host.Frame();
            // Runs once, on the first frame at or past nudgeAt; the default of -1 leaves the
            // playback alone.
            if (nudgeAt >= 0f && !nudged && rig.Time >= nudgeAt)
            {
                nudged = true;
                rig.Controller.Body!.Velocity += new Vector3(0f, 0f, 0.001f);
            }
        }
        return (player, rig.Controller.Body!.WorldCenterOfMass);
    }

    [Fact]
    public void A_recorded_drive_plays_back_bit_for_bit_through_a_file()
    {
        var (file, end) = Record();
        using var stream = new MemoryStream();
        file.Write(stream);
        var (player, replayed) = Play(ReplayFile.Read(stream.ToArray()));

        Assert.Equal("replay: matches the recording", player.Verdict);
        Assert.Equal(0, player.ExitCode);
        Assert.Equal(file.Frames.Count, player.FramesPlayed);
        Assert.True(end == replayed, $"{end} vs {replayed}");
        Assert.Contains(file.Frames, f => f.Drives.Length > 0 && f.Drives[0].Active);
        // Record runs for 0.5 + 3 + 1.5 + 2 + 2 + 1 = 10 s, and a checksum is kept once a second,
        // hence ten.
        Assert.Equal(10, file.Frames.Count(f => f.Check is not null));
    }

    [Fact]
    public void A_playback_disturbed_by_a_millimetre_a_second_ends_at_the_first_second_after_it()
    {
        var (file, _) = Record();
        var (player, _) = Play(file, nudgeAt: 4.3f);

        // The nudge at 4.3 s falls between the checks at 4 and 5 s, so 5 is the first that can see
        // it.
        Assert.Equal("replay: diverged at 5 s", player.Verdict);
        Assert.Equal(1, player.ExitCode);
        Assert.True(player.FramesPlayed < file.Frames.Count);
    }
}
