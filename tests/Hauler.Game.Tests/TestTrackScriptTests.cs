namespace Hauler.Game.Tests;

/// <summary>The driving layer reached from a script, as a developer would on the test track.</summary>
public class TestTrackScriptTests
{
    [Fact]
    public void The_truck_drives_and_the_camera_cycles_from_a_script() =>
        ScriptRun.Start("track/drive.txt", null, "--scene", "TestTrack").AssertPassed();

    [Fact]
    public void The_reset_operation_and_button_put_the_truck_back_from_a_script() =>
        ScriptRun.Start("track/recover.txt", null, "--scene", "TestTrack").AssertPassed();
}
