namespace Hauler.Game.Tests.Mechanics;

/// <summary>Real levels played through the menu by the careful driver, with route guidance on, to their completion.</summary>
public class GuidedLevelScriptTests
{
    [Theory]
    [InlineData("guidance/career-1.txt")]
    [InlineData("guidance/career-2.txt")]
    [InlineData("guidance/drive-1.txt")]
    public void The_careful_driver_finishes_the_level_through_its_parking_trigger(string script)
    {
        var run = ScriptRun.Start(script).AssertPassed();
        Assert.Matches(@"ok   line \d+: autodrive ParkingTrigger 240: arrived in \d+\.\d s", run.Output);
    }
}
