using Hauler.Engine.Time;

namespace Hauler.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the scene is prepared; with activation
/// held back it stops there until <see cref="AllowSceneActivation"/> is set, then the scene is
/// switched at the end of a frame and the operation is done.
/// </summary>
public sealed class SceneLoadOperation : IAsyncWait
{
    internal SceneLoadOperation(SceneDefinition target, int preparationFrames)
    {
        Target = target;
        FramesLeft = preparationFrames;
    }

    public SceneDefinition Target { get; }
    public bool AllowSceneActivation { get; set; } = true;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal int FramesLeft { get; set; }
    internal int TotalFrames { get; init; }
    internal bool IsReady => FramesLeft <= 0;
}
