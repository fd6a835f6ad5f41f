namespace Hauler.Game.Tests.Shell;

/// <summary>The start-up scene's frames must not feed the garbage collector.</summary>
public class FrameCostTests
{
    // Windows clear of the start-up ads (the medium banner's load, the app-open ad at 8.2 s):
    // the privacy notice after the app-open ad, and the loading screen before it.
    [Theory]
    [InlineData(0, 15.0, 300)]
    [InlineData(1, 4.5, 200)]
    public void Splash_frames_allocate_nothing_once_warm(int accepted, double warmSeconds, int frames)
    {
        var runtime = InProcessGame.Start(prepareData: data =>
            File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{ \"GameOpenFirstTime\": {{ \"int\": {accepted} }} }}"));
        runtime.Frames((int)(warmSeconds * 60));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) runtime.Tick(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("Splash", runtime.Scenes.Active.Name);
        Assert.Equal(0, allocated);
    }
}
