using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Engine.UI;

namespace Hauler.Benchmarks;

/// <summary>
/// A level of many objects of which only a few do anything each frame: props with a shared
/// mesh, every fourth with a static collider on a child, a fixed handful that turn, a camera
/// and a small interface. The number of objects is the knob; what moves stays the same.
/// </summary>
internal static class PropField
{
    private const int Turning = 20;
    private const float Spacing = 6f;

    private static readonly Mesh PropMesh = new MeshBuilder()
        .Cylinder(new Vector3(0, 0.8f, 0), 0.25f, 1.6f, 6, new ColorRgba(96, 70, 48))
        .Cone(new Vector3(0, 1.4f, 0), 1.8f, 4.5f, 7, new ColorRgba(48, 104, 62))
        .Build("Prop");

    private static readonly Material PropMaterial = new("Prop");

    /// <summary>Builds a field of this many objects in all (props and their collider children).</summary>
    public static void Build(Scene scene, int objects)
    {
        int props = objects * 4 / 5;
        int side = (int)MathF.Ceiling(MathF.Sqrt(props));
        int colliders = objects - props;
        for (int i = 0; i < props; i++)
        {
            var prop = new SceneObject("Prop", scene);
            prop.Transform.LocalPosition = new Vector3((i % side) * Spacing, 0f, (i / side) * Spacing);
            var renderer = prop.AddComponent<MeshRenderer>();
            renderer.Mesh = PropMesh;
            renderer.Material = PropMaterial;
            renderer.IsStatic = true;
            if (i % 4 == 0 && colliders-- > 0)
            {
                var trunk = new SceneObject("Trunk", scene, prop);
                trunk.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                trunk.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 0.5f);
            }
            if (i < Turning) prop.AddComponent<Turner>();
        }

        var camera = new SceneObject("Main Camera", scene).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 20f, -30f);

        var canvas = new SceneObject("Canvas", scene).AddComponent<Canvas>().Object;
        var panel = new SceneObject("Panel", scene, canvas).AddComponent<Image>();
        panel.Place(0f, 0f, 20, 20, 300, 80);
        var label = new SceneObject("Label", scene, panel.Object).AddComponent<Text>();
        label.Content = "Props";
        label.Fill(8f);
        var button = new SceneObject("Button", scene, canvas).AddComponent<Button>();
        button.Place(1f, 1f, -20, -20, 160, 80);
    }

    /// <summary>A prop that turns slowly, so some objects have a per-frame hook.</summary>
    private sealed class Turner : Component
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0f, 30f * Runtime.Clock.DeltaTime, 0f));
    }
}
