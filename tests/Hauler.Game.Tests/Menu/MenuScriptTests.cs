/*
 * Plays menu scripts in the real game through ScriptRun and passes when the process exits with 0
 * and its output reports no failed step. One group starts without naming a scene, the other goes
 * straight to MainMenu. The quality tests also open the prefs.json that the finished process left
 * in its data folder.
 */
using System.Text.Json;

namespace Hauler.Game.Tests.Menu;

/// <summary>The main menu end to end, through the real game binary.</summary>
public class MenuScriptTests
{
    /// <summary>
    /// Only the option's name: each call must put the scene's name right after it.
    /// </summary>
    private const string InMenu = "--scene";

    [Theory]
    [InlineData("menu/play-to-level.txt")]
    [InlineData("menu/unlock-level-by-video.txt")]
    [InlineData("menu/locked-level-no-ads.txt")]
    [InlineData("menu/free-cash.txt")]
    [InlineData("menu/truck-unlock.txt")]
    [InlineData("menu/truck-unlock-no-ads.txt")]
    [InlineData("menu/from-gameplay.txt")]
    [InlineData("menu/settings.txt")]
    public void Script_from_the_splash_passes(string script) => ScriptRun.Start(script).AssertPassed();

    [Theory]
    [InlineData("menu/store-and-exit.txt")]
    [InlineData("menu/keyboard.txt")]
    [InlineData("menu/garage-pictures.txt")]
    public void Script_in_the_menu_passes(string script) => ScriptRun.Start(script, null, InMenu, "MainMenu").AssertPassed();

    /// <summary>
    /// The middle rows sit on both sides of the step: 3200 MB still gives quality 1, 3201 MB gives
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1024, 1)]
    [InlineData(3200, 1)]
    [InlineData(3201, 2)]
    [InlineData(16000, 2)]
    public void First_start_picks_the_quality_from_the_memory(int memoryMb, int quality)
    {
        var run = ScriptRun.Start("menu/first-start.txt", null, InMenu, "MainMenu", "--device-memory", memoryMb.ToString()).AssertPassed();
        Assert.Equal(quality, SavedInt(run, "Quality"));
    }

    [Fact]
    public void A_later_start_keeps_the_players_quality()
    {
        var data = ScriptRun.NewDataFolder();
        // Must be written before the start. With 16000 MB a first start would save 2, so reading
        // back 1 proves that the stored choice won.
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{ "SettingsCheckFirstTime": { "int": 1 }, "Quality": { "int": 1 } }""");
        var run = ScriptRun.Start("menu/first-start.txt", data, InMenu, "MainMenu", "--device-memory", "16000").AssertPassed();
        Assert.Equal(1, SavedInt(run, "Quality"));
    }

    private static int SavedInt(ScriptRun run, string key)
    {
        // Each value is wrapped in an object named after its type. A missing key throws, which
        // fails the test.
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataFolder, "prefs.json")));
        return prefs.RootElement.GetProperty(key).GetProperty("int").GetInt32();
    }
}
