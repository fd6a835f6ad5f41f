namespace Hauler.Game.Tests.Mechanics;

/// <summary>The excavator on the test track, driven by a script as a player would.</summary>
public class ExcavatorScriptTests
{
    [Fact]
    public void The_player_climbs_from_the_truck_into_the_excavator_works_it_and_climbs_back() =>
        ScriptRun.Start("excavator/switch.txt", null, "--scene", "TestTrack").AssertPassed();
}
