namespace Hauler.Game.Tests.Gameplay;

/// <summary>
/// Every level played as a player would: through the menu, the start control, then the careful
/// driver along the level's own course to the result panel, which pays and opens the next level.
/// </summary>
public class LevelCourseScriptTests
{
    private static readonly string[] Scripts =
    [
        "levels/career-1.txt", "levels/career-2.txt", "levels/career-3.txt", "levels/career-4.txt",
        "levels/career-5.txt", "levels/career-6.txt", "levels/career-7.txt", "levels/career-8.txt",
        "levels/cargo-1.txt", "levels/cargo-2.txt", "levels/cargo-3.txt", "levels/cargo-4.txt", "levels/cargo-5.txt",
        "levels/drive-1.txt", "levels/drive-2.txt", "levels/drive-3.txt", "levels/drive-4.txt", "levels/drive-5.txt",
    ];

    // Each level runs in a game process of its own, so the first case starts them all side by
    // side and every case then waits for its own: the set costs about one level's time.
    private static readonly Lazy<Dictionary<string, Task<ScriptRun>>> Runs = new(() =>
        Scripts.ToDictionary(s => s, s => Task.Run(() => ScriptRun.Start(s))));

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
    [InlineData("levels/cargo-4.txt")]
    [InlineData("levels/cargo-5.txt")]
    [InlineData("levels/drive-1.txt")]
    [InlineData("levels/drive-2.txt")]
    [InlineData("levels/drive-3.txt")]
    [InlineData("levels/drive-4.txt")]
    [InlineData("levels/drive-5.txt")]
    public async Task Level_is_finished_by_driving_its_course(string script) =>
        (Runs.Value.TryGetValue(script, out var run) ? await run : ScriptRun.Start(script)).AssertPassed();
}
