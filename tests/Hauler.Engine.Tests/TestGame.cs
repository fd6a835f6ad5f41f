using Hauler.Engine.Device;
using Hauler.Engine.Scenes;
using Hauler.Engine.Storage;

namespace Hauler.Engine.Tests;

/// <summary>A headless runtime with one empty scene, stepped at a fixed frame time.</summary>
public sealed class TestGame
{
    public const float Frame = 1f / 60f;

    public TestGame(Action<Scene>? build = null, PrefsStore? prefs = null)
    {
        Runtime = new GameRuntime(prefs ?? new PrefsStore(), new DeviceInfo("test", 4096)) { Headless = true };
        Runtime.Scenes.Register(new SceneDefinition(0, "Test", build ?? (_ => { })));
        Runtime.Scenes.Register(new SceneDefinition(1, "Other", _ => { }));
        Runtime.Scenes.LoadNow("Test");
    }

    public GameRuntime Runtime { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Tick(Frame);
    }

    /// <summary>Runs frames until this many seconds of unscaled time have passed.</summary>
    public void Seconds(double seconds)
    {
        var until = Runtime.Clock.UnscaledTime + seconds - 1e-9;
        while (Runtime.Clock.UnscaledTime < until) Runtime.Tick(Frame);
    }
}
