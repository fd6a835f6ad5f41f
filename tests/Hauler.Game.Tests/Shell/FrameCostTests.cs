namespace Hauler.Game.Tests.Shell;

/// <summary>The start-up scene's frames must not feed the garbage collector.</summary>
public class FrameCostTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Splash_frames_allocate_nothing_once_warm(int accepted)
    {
        var runtime = InProcessGame.Start(prepareData: data =>
            File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{ \"GameOpenFirstTime\": {{ \"int\": {accepted} }} }}"));
        runtime.Frames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) runtime.Tick(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("Splash", runtime.Scenes.Active.Name);
        Assert.Equal(0, allocated);
    }
}
