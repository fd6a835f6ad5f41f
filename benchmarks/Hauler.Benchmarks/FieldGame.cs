using Hauler.Engine;
using Hauler.Engine.Device;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Scenes;
using Hauler.Engine.Storage;

namespace Hauler.Benchmarks;

/// <summary>A headless engine with an empty scene and a <see cref="PropField"/> of a chosen size, the field loaded.</summary>
internal sealed class FieldGame
{
    public const string EmptyScene = "Empty";
    public const string FieldScene = "Field";

    private FieldGame(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    public static FieldGame Start(int objects)
    {
        DebugLog.EchoToConsole = false;
        var runtime = new GameRuntime(new PrefsStore(), new DeviceInfo("bench", 4096)) { Headless = true };
        runtime.Scenes.Register(new SceneDefinition(0, EmptyScene, _ => { }));
        runtime.Scenes.Register(new SceneDefinition(1, FieldScene, scene => PropField.Build(scene, objects)));
        runtime.Scenes.LoadNow(FieldScene);
        return new FieldGame(runtime);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Tick(1f / 60f);
    }
}
