/*
 * Passes script files to ScriptRun and asserts that each run succeeded, so the detailed checks
 * live in the scripts. The groups differ in their arguments: the first passes none, the second
 * opens the GamePlay scene, and the third also sets the device memory.
 */
namespace Hauler.Game.Tests.Gameplay;

/// <summary>The gameplay scene end to end, through the real game binary.</summary>
public class GameplayScriptTests
{
    /// <summary>
    /// Only the option's name; the scene to open must follow as the next argument.
    /// </summary>
    private const string InGameplay = "--scene";

    [Theory]
    [InlineData("gameplay/career.txt")]
    [InlineData("gameplay/cargo.txt")]
    [InlineData("gameplay/drive.txt")]
    [InlineData("gameplay/unlock.txt")]
    [InlineData("gameplay/rate-us.txt")]
    [InlineData("gameplay/pause.txt")]
    [InlineData("gameplay/rewards.txt")]
    [InlineData("gameplay/cabin.txt")]
    public void Script_through_the_menu_passes(string script) => ScriptRun.Start(script).AssertPassed();

    [Theory]
    [InlineData("gameplay/cutscenes.txt")]
    [InlineData("gameplay/triggers.txt")]
    [InlineData("gameplay/fallback.txt")]
    [InlineData("gameplay/excavator.txt")]
    [InlineData("gameplay/aid-buttons.txt")]
    public void Script_in_the_gameplay_scene_passes(string script) => ScriptRun.Start(script, null, InGameplay, "GamePlay").AssertPassed();

    /// <summary>
    /// The first two cases are one megabyte apart, with a script for each side, and so pin the
    /// boundary between 3200 and 3201.
    /// </summary>
    [Theory]
    [InlineData("gameplay/weather.txt", 3201)]
    [InlineData("gameplay/weather-low-memory.txt", 3200)]
    [InlineData("gameplay/small-memory.txt", 3099)]
    public void Weather_follows_the_level_and_the_memory(string script, int memoryMb) =>
        ScriptRun.Start(script, null, InGameplay, "GamePlay", "--device-memory", memoryMb.ToString()).AssertPassed();
}
