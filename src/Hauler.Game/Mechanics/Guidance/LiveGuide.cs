using Hauler.Engine;
using Hauler.Engine.Objects;

namespace Hauler.Game.Mechanics.Guidance;

/// <summary>
/// Whether a guidance singleton is one of the game now running: alive and in its active or
/// persistent scene, not left over from a scene or a game that has gone.
/// </summary>
internal static class LiveGuide
{
    public static T? Of<T>(T? instance) where T : Component
    {
        if (instance is null || instance.IsDestroyed) return null;
        var scenes = GameRuntime.Current.Scenes;
        var scene = instance.Object.Scene;
        return scene == scenes.Active || scene == scenes.Persistent ? instance : null;
    }
}
