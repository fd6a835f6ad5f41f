using Hauler.Engine.Hosting;
using Hauler.Engine.Scenes;
using Hauler.Engine.Storage;

namespace Hauler.Engine.Tests;

/// <summary>A headless runtime with one empty scene (and a second to switch to), stepped at a fixed frame time.</summary>
public sealed class TestGame
{
    public const float Frame = 1f / HeadlessHost.DefaultFrameRate;

    public TestGame(Action<Scene>? build = null, PrefsStore? prefs = null)
    {
        Host = HeadlessHost.Start([new SceneDefinition(0, "Test", build ?? (_ => { })), new SceneDefinition(1, "Other", _ => { })], prefs);
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;

    public void Frames(int count) => Host.Frames(count);

    /// <summary>Runs frames until this many seconds of unscaled time have passed.</summary>
    public void Seconds(double seconds) => Host.Seconds(seconds);
}
