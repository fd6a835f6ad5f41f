namespace Hauler.Game.Tests.Menu;

/// <summary>The desktop options end to end, through the real game binary.</summary>
public class OptionsScriptTests
{
    [Fact]
    public void A_rebound_throttle_drives_the_truck_and_a_taken_key_is_refused() =>
        ScriptRun.Start("options/rebind-drive.txt", null, "--scene", "TestTrack").AssertPassed();

    [Fact]
    public void The_options_open_over_the_paused_level_and_close_back_to_it() =>
        ScriptRun.Start("options/pause-options.txt", null, "--scene", "GamePlay").AssertPassed();
}
