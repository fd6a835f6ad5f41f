/*
 * Pins the exact analytics event names, the JSON line written for an event, and the conditions
 * under which events are logged at all. Names are compared as plain strings built by
 * AnalyticsEvents. Logging depends on a dependency check: when it fails the service records
 * nothing, and when it succeeds the static flag analyticsCheck lets AnalyticsInitialization pass
 * events on. That flag is shared by the whole process, so a test that changes it affects whatever
 * runs next.
 */
using Hauler.Game.Monetisation;
using Hauler.Services.Analytics;

namespace Hauler.Game.Tests.Shell;

public class AnalyticsTests
{
    /// <summary>
    /// Each row holds the built name, then the expected one. Level and truck numbers are the index
    /// plus one, so LevelStarted with 4 ends in Level_5, but Next writes the index itself and 3
    /// stays Level_3. The mode "drive" becomes DrivingMode, DivingMode, DriveMode or Drive
    /// depending on the event, so a spelling made uniform in one place breaks its row.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { AnalyticsEvents.LevelCompleted("offroad", 0), "VX_Completed_CareerMode_Level_1" },
        { AnalyticsEvents.Next("offroad", 0), "VX_Next_CareerMode_Level_0" },
        { AnalyticsEvents.Next("drive", 3), "VX_Next_DivingMode_Level_3" },
        { AnalyticsEvents.ObjectiveStart("Cargo", 2), "VX_ObjPanelStartBt_Cargo_LevelNo3" },
        { AnalyticsEvents.ObjectiveStart("snow", 0), "VX_ObjPanelStartBt_Drive_LevelNo1" },
        { AnalyticsEvents.LevelStarted("drive", 4), "VX_Started_DrivingMode_Level_5" },
        { AnalyticsEvents.LevelSelected("drive", 0), "VX_Selected_DriveMode_Level_1" },
        { AnalyticsEvents.LevelUnlock("Cargo", 4), "VX_Unlock_CargoMode_Level_5" },
        { AnalyticsEvents.Paused("drive", 1), "VX_Paused_DivingMode_Level_2" },
        { AnalyticsEvents.Resumed("offroad", 7), "VX_Resume_CareerMode_Level_8" },
        { AnalyticsEvents.Restarted("Cargo", 0), "VX_Restart_CargoMode_Level_1" },
        { AnalyticsEvents.Home("drive", 2), "VX_Home_DivingMode_Level_3" },
        { AnalyticsEvents.TruckBought(1), "VX_TruckBuy_no._2" },
        { AnalyticsEvents.TruckSelected(0), "VX_TruckSelected_no_1" },
        { AnalyticsEvents.ControlScheme(2)!, "VX_Controls_SteerWheel" },
        // Mode names are case-sensitive: only the exact strings pick career and cargo.
        { AnalyticsEvents.LevelCompleted("Offroad", 0), "VX_Completed_DrivingMode_Level_1" },
        { AnalyticsEvents.LevelCompleted("cargo", 2), "VX_Completed_DrivingMode_Level_3" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Event_names_are_built_with_each_familys_own_spelling(string built, string expected) =>
        Assert.Equal(expected, built);

    /// <summary>
    /// Scheme 3 yields null and not an empty name, so a caller has to handle null before logging.
    /// </summary>
    [Fact]
    public void The_joystick_scheme_has_no_event() => Assert.Null(AnalyticsEvents.ControlScheme(3));

    [Fact]
    public async Task A_folder_that_cannot_be_written_fails_the_check_and_logging_stays_off()
    {
        // A regular file stands where a parent folder is needed. Creating a folder beneath it
        // fails for every user, even root, which a permission change would not ensure.
        var blocker = Path.Combine(ScriptRun.NewDataFolder(), "a-file");
        File.WriteAllText(blocker, "not a folder");
        var service = new AnalyticsService(Path.Combine(blocker, "analytics"));

        var status = await service.CheckAndFixDependenciesAsync();

        Assert.NotEqual(DependencyStatus.Available, status);
        Assert.Null(service.DefaultInstance);
        // Logging after the failed check must neither throw nor leave an entry.
        service.LogEvent("VX_Anything");
        Assert.Empty(service.Logged);
    }

    [Fact]
    public void The_check_completes_on_a_worker_thread_and_sets_the_flag()
    {
        var runtime = InProcessGame.Start();
        // The flag is still false right after the start and is set only once frames have run, so
        // code that logs earlier than that loses its event.
        Assert.False(AnalyticsInitialization.analyticsCheck);
        runtime.Frames(2);
        Assert.True(AnalyticsInitialization.analyticsCheck);
        AnalyticsInitialization.LogEvent("VX_Test_Event");
        Assert.True(AnalyticsService.Current!.HasLogged("VX_Test_Event"));

        // The service is still there, so the missing event below can only be due to the flag.
        AnalyticsInitialization.analyticsCheck = false;
        AnalyticsInitialization.LogEvent("VX_Dropped");
        Assert.False(AnalyticsService.Current.HasLogged("VX_Dropped"));
    }

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_and_name()
    {
        // A fixed UTC time makes the whole line predictable: milliseconds are written even when
        // zero, and the newline belongs to the line.
        var line = AnalyticsService.FormatLine(new DateTime(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc), "VX_TruckBuy_no._2");
        Assert.Equal("{\"time\":\"2026-12-23T10:15:00.000Z\",\"name\":\"VX_TruckBuy_no._2\"}\n", line);
    }
}
