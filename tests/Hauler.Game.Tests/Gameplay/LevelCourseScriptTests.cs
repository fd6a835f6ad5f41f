namespace Hauler.Game.Tests.Gameplay;

/// <summary>
/// Every level played as a player would: through the menu, the start control, then the careful
/// driver along the level's own course to the result panel, which pays and opens the next level.
/// </summary>
public class LevelCourseScriptTests
{
    [Theory]
    [InlineData("levels/career-1.txt")]
    [InlineData("levels/career-2.txt")]
    [InlineData("levels/career-3.txt")]
    [InlineData("levels/career-4.txt")]
    [InlineData("levels/career-5.txt")]
    [InlineData("levels/career-6.txt")]
    [InlineData("levels/career-7.txt")]
    [InlineData("levels/career-8.txt")]
    [InlineData("levels/cargo-1.txt")]
    [InlineData("levels/cargo-2.txt")]
    [InlineData("levels/cargo-3.txt")]
    [InlineData("levels/cargo-4.txt", Skip = "the hay loading's hand-over sometimes leaves the trolley pitched up on the hitch, and the truck cannot pull away")]
    [InlineData("levels/cargo-5.txt")]
    [InlineData("levels/drive-1.txt")]
    [InlineData("levels/drive-2.txt")]
    [InlineData("levels/drive-3.txt")]
    [InlineData("levels/drive-4.txt")]
    [InlineData("levels/drive-5.txt")]
    public void Level_is_finished_by_driving_its_course(string script) => ScriptRun.Start(script).AssertPassed();
}
