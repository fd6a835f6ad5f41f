/*
 * Instantiates every level in the three catalogues inside a running game and checks that the steps
 * of its LevelCourse are named, point at objects of that level and finish properly. A separate
 * test covers the text of the trip line, which needs no running game.
 */
using Hauler.Engine.Objects;
using Hauler.Game.Content.GameplayLayout;
using Hauler.Game.Content.Levels;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;

namespace Hauler.Game.Tests.Gameplay;

/// <summary>What each level says about its course, and how the result panel reports the trip.</summary>
public class CourseDeclarationTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var name in LevelCatalog.Career.Concat(LevelCatalog.Cargo).Concat(LevelCatalog.Drive)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_declares_a_course_of_named_steps_about_its_own_objects_ending_at_its_end(string name)
    {
        // These are static and are set before the game starts, so the scene finds a mode and level
        // chosen.
        MenuManager.ModeName = "offroad";
        MenuManager.LevelIndex = 1;
        var runtime = InProcessGame.Start("GamePlay");
        runtime.Frames(1);
        var level = runtime.Resources.Instantiate(name)!;
        var steps = level.GetComponent<LevelCourse>()!.Steps;
        Assert.NotEmpty(steps);
        foreach (var step in steps)
        {
            Assert.False(string.IsNullOrWhiteSpace(step.Name));
            // A wait may stand without a target; a wait that has one is checked like any other
            // step.
            if (step.Action == CourseAction.Wait && step.Target is null) continue;
            Assert.NotNull(step.Target);
            Assert.True(IsWithin(step.Target!, level), $"'{step.Name}' is about {step.Target!.Name}, not part of the level");
        }
        // The course ends where the level does: parking in its bay, or the wait for what ends it.
        var last = steps[^1];
        if (last.Action == CourseAction.Wait) Assert.Null(last.Target);
        else
        {
            Assert.Equal(CourseAction.Drive, last.Action);
            // Inactive children are searched too, so a bay that is switched off at the start still
            // counts.
            Assert.NotNull(last.Target!.GetComponentInChildren<ParkingTrigger>(includeInactive: true));
        }
    }

    /// <summary>
    /// Seconds are rounded before they are split, so 59.6 gives 1:00 and not 0:60, and 125.4 gives
    /// 2:05. Negative input reads as zero, and minutes run past 60 without hours: 3725 s is 62:05.
    /// </summary>
    [Theory]
    [InlineData(0f, 0d, "DISTANCE 0.00 km  \u00B7  TIME 0:00")]
    [InlineData(1234.5f, 125.4d, "DISTANCE 1.23 km  \u00B7  TIME 2:05")]
    [InlineData(987f, 59.6d, "DISTANCE 0.99 km  \u00B7  TIME 1:00")]
    [InlineData(-5f, -3d, "DISTANCE 0.00 km  \u00B7  TIME 0:00")]
    [InlineData(45000f, 3725d, "DISTANCE 45.00 km  \u00B7  TIME 62:05")]
    public void The_trip_line_reads_in_kilometres_and_minutes(float metres, double seconds, string line) =>
        Assert.Equal(line, GameplayPanels.TripLine(metres, seconds));

    /// <summary>
    /// Climbs the parents from the object itself, so the level's root counts as being within the
    /// level.
    /// </summary>
    private static bool IsWithin(SceneObject o, SceneObject root)
    {
        for (var x = o; x is not null; x = x.Parent)
            if (x == root) return true;
        return false;
    }
}
