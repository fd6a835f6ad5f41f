/*
 * Plays scripts in the TestTrack scene through the real game, covering driving, route guidance,
 * the automatic driver and resetting the truck. Most tests need only a passing run; the autodrive
 * tests also match the report lines, where running out of time exits with 1 and a malformed line
 * with 2.
 */
namespace Hauler.Game.Tests;

/// <summary>The driving layer reached from a script, as a developer would on the test track.</summary>
public class TestTrackScriptTests
{
    [Fact]
    public void The_truck_drives_and_the_camera_cycles_from_a_script() =>
        ScriptRun.Start("track/drive.txt", null, "--scene", "TestTrack").AssertPassed();

    [Fact]
    public void Route_guidance_leads_from_the_truck_to_the_delivery_point() =>
        ScriptRun.Start("track/guidance.txt", null, "--scene", "TestTrack").AssertPassed();

    /// <summary>
    /// The same script must arrive within its 150 seconds at each rate. The arrival time is matched
    /// by form alone, so it may differ between rates.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_careful_driver_takes_the_truck_to_the_delivery_point_at_any_frame_rate(int frameRate)
    {
        var run = ScriptRun.Start("track/autodrive.txt", null, "--scene", "TestTrack", "--frame-rate", frameRate.ToString(System.Globalization.CultureInfo.InvariantCulture)).AssertPassed();
        Assert.Matches(@"ok   line \d+: autodrive TARN_PathDestination 150: arrived in \d+\.\d s", run.Output);
    }

    [Fact]
    public void Autodrive_out_of_time_fails_with_the_distance_left_and_a_bad_line_is_an_error()
    {
        // Three seconds is too short to arrive, which counts as a failed expectation and reports
        // the distance left.
        var run = ScriptRun.Start("track/autodrive-short.txt", null, "--scene", "TestTrack");
        Assert.Equal(1, run.ExitCode);
        Assert.Matches(@"FAIL line 4: autodrive TARN_PathDestination 3: \d+\.\d m left after 3\.0 s", run.Output);

        foreach (var (line, message) in new[]
        {
            ("autodrive Nowhere 5", "no type named 'Nowhere'"),
            ("autodrive TARN_PathDestination soon", "'soon' is not a number of seconds"),
            ("autodrive TARN_PathDestination", "usage: autodrive TARGET SECONDS"),
        })
        {
            var script = Path.Combine(ScriptRun.NewDataFolder(), "bad.txt");
            File.WriteAllText(script, "frames 2\n" + line + "\n");
            var bad = ScriptRun.Raw("--headless", "--data-dir", ScriptRun.NewDataFolder(), "--scene", "TestTrack", "--script", script);
            // The message names the failing line, since all three cases share one test.
            Assert.True(bad.ExitCode == 2, $"{line}: exit {bad.ExitCode}\n{bad.Output}");
            Assert.Contains("error line 2: " + message, bad.Output);
        }
    }

    [Fact]
    public void The_reset_operation_and_button_put_the_truck_back_from_a_script() =>
        ScriptRun.Start("track/recover.txt", null, "--scene", "TestTrack").AssertPassed();
}
