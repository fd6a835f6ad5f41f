/*
 * Writes a prefs file with a stored quality, then lets a script check the engine's level on the
 * splash scene and again in the main menu.
 */
namespace Hauler.Game.Tests.Shell;

/// <summary>The player's stored quality is in force from the first frame of the game, not from the settings panel.</summary>
public class StartupQualityTests
{
    /// <summary>
    /// A stored 2 and a missing entry both give engine level 3. A stored 1, the values 0 and 7, and
    /// a number stored as a float give 0.
    /// </summary>
    [Theory]
    [InlineData("{ \"int\": 1 }", 0)]
    [InlineData("{ \"int\": 2 }", 3)]
    [InlineData("{ \"int\": 0 }", 0)]
    [InlineData("{ \"int\": 7 }", 0)]
    [InlineData("{ \"float\": 2 }", 0)]
    [InlineData(null, 3)]
    public void The_stored_quality_is_applied_at_start(string? stored, int engineLevel)
    {
        var data = ScriptRun.NewDataFolder();
        var quality = stored is null ? "" : $", \"Quality\": {stored}";
        File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{ \"GameOpenFirstTime\": {{ \"int\": 1 }}, \"SettingsCheckFirstTime\": {{ \"int\": 1 }}{quality} }}");
        var script = Path.Combine(data, "quality.txt");
        File.WriteAllText(script, $"frames 1\nexpect scene == Splash\nexpect Quality.Level == {engineLevel}\nwait 15\nexpect scene == MainMenu\nexpect Quality.Level == {engineLevel}\n");

        ScriptRun.Start("", data, "--script", script).AssertPassed();
    }
}
