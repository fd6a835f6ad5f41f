using Hauler.Engine.Diagnostics;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;

namespace Hauler.Game.Tests.Gameplay;

/// <summary>
/// A run started straight in the driving scene (the development start a script or a frame-rate
/// run uses) has passed no level list, so it must build a level of the mode without a complaint.
/// </summary>
public class DirectStartTests
{
    [Theory]
    // Nothing chosen yet (the menu's "none" value): the mode's current level in the store.
    [InlineData("offroad", 9, 5, 5)]
    [InlineData("Cargo", 9, 2, 2)]
    [InlineData("drive", 9, 4, 4)]
    // A stored current level outside the list gives the first level.
    [InlineData("offroad", 9, 12, 0)]
    [InlineData("drive", -1, -3, 0)]
    // A choice already made (a replay's, a test's) stands.
    [InlineData("offroad", 6, 2, 6)]
    public void The_driving_scene_started_directly_builds_a_level_of_the_mode_without_a_warning(string mode, int chosen, int stored, int built)
    {
        MenuManager.ModeName = mode;
        MenuManager.LevelIndex = chosen;
        TruckSelection.CheckTruck = 0;
        DebugLog.ClearMemory();
        var runtime = InProcessGame.Start("GamePlay", data => File.WriteAllText(Path.Combine(data, "prefs.json"),
            $$"""{ "CurrentLevelOffroad": { "int": {{stored}} }, "CurrentLevelCargo": { "int": {{stored}} }, "CurrentLevelDrive": { "int": {{stored}} } }"""));
        runtime.Frames(2);

        Assert.Equal(built, MenuManager.LevelIndex);
        Assert.DoesNotContain(DebugLog.Lines, l => l.Contains("is not in the", StringComparison.Ordinal));
        var names = mode == "offroad" ? GameManager.instance!.levelsOffRoadName : mode == "Cargo" ? GameManager.instance!.levelsCargoName : GameManager.instance!.driveModeLevelsName;
        Assert.Equal(names[built], GameManager.instance!.currentLevel!.Name.Replace("(Clone)", "", StringComparison.Ordinal));
    }
}
