using Hauler.Engine;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Engine.Scenes;

namespace Hauler.Benchmarks;

/// <summary>A headless engine with an empty scene and a <see cref="PropField"/> of a chosen size, the field loaded.</summary>
internal sealed class FieldGame
{
    public const string EmptyScene = "Empty";
    public const string FieldScene = "Field";

    private FieldGame(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;

    public static FieldGame Start(int objects)
    {
        DebugLog.EchoToConsole = false;
        var host = HeadlessHost.Start([
            new SceneDefinition(0, FieldScene, scene => PropField.Build(scene, objects)),
            new SceneDefinition(1, EmptyScene, _ => { }),
        ]);
        return new FieldGame(host);
    }

    public void Frames(int count) => Host.Frames(count);
}
