using Hauler.Engine.Hosting;
using Hauler.Engine.Replay;
using Hauler.Game.Gameplay;
using Hauler.Game.Hosting;
using Hauler.Game.Monetisation;
using Xunit.Abstractions;

namespace Hauler.Game.Tests.Replay;

/// <summary>
/// The recorded drives in tests/reference still finish their levels when played back: a change to
/// the physics or the content that breaks a real drive shows here. The inputs are played to the
/// end even past a difference from the recording; whether the run still matched bit for bit is
/// told in the output (the exact match is the round trip's test).
/// </summary>
public class ReferenceRunTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("cargo-delivery.replay")]
    [InlineData("crane-lift.replay")]
    [InlineData("career-rain.replay")]
    public void A_reference_run_still_finishes_its_level(string name)
    {
        var file = ReplayFile.Read(File.ReadAllBytes(Path.Combine(ScriptRun.RepositoryRoot, "tests", "reference", name)));
        AnalyticsInitialization.analyticsCheck = false;
        Hauler.Engine.Diagnostics.DebugLog.EchoToConsole = false;
        var options = ReplaySetup.OptionsFor(file, new GameOptions { Headless = true, DataFolder = ScriptRun.NewDataFolder() }) with { Replay = file };
        var runtime = GameBootstrap.Create(options);
        try
        {
            var player = (ReplayPlayer)runtime.Replay!;
            player.StopAtDivergence = false;
            new HeadlessHost(runtime).Run(null);
            output.WriteLine(player.Verdict);

            Assert.True(player.Finished);
            Assert.Equal(player.FrameCount, player.FramesPlayed);
            Assert.True(GameManager.instance?.LevelCompletePanel?.ActiveSelf == true, $"{name}: the level did not finish ({player.Verdict})");
        }
        finally
        {
            runtime.Shutdown();
        }
    }
}
