using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Content.Scenes;

/// <summary>
/// The crane's loading as the scene holds it: an animation, switched off until a level starts a
/// loading, whose events hide the lifted load and then move the cargo task on; and the two loads
/// the crane can lift, a bundle of logs and a hydraulic unit.
/// </summary>
public static class CraneLoading
{
    public const string State = "Loading";
    public const float Length = 6f;
    public const float LoadOffTime = 4f;

    public static Animator Add(SceneObject o)
    {
        var animator = o.AddComponent<Animator>();
        animator.AddState(new AnimationClip(State, Length)
            .Event(LoadOffTime, nameof(ObjectToOff.OffObject))
            .Event(Length, nameof(ObjectToOff.NextTask)));
        animator.DefaultState = State;
        animator.Enabled = false;
        return animator;
    }

    public static SceneObject Load(SceneObject parent, string name, ColorRgba color)
    {
        var load = new SceneObject(name, parent);
        load.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        var mb = new MeshBuilder();
        mb.Box(Vector3.Zero, new Vector3(2.2f, 1.4f, 4f), color);
        mb.Box(new Vector3(0f, 0.75f, 0f), new Vector3(0.3f, 0.1f, 4.2f), WorldColors.Steel);
        var renderer = load.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build(name);
        renderer.Material = WorldMaterials.Scenery;
        load.SetActive(false);
        return load;
    }
}
