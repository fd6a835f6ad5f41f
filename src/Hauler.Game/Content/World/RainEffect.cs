using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;

namespace Hauler.Game.Content.World;

/// <summary>
/// Rain: a box of falling streaks that stays centred on the camera. The streaks are one mesh
/// made once; falling is the whole box sliding down and wrapping, so rain costs nothing per drop.
/// </summary>
public sealed class RainEffect : Component
{
    private const int Streaks = 900;
    private const float BoxSize = 40f;
    private const float BoxHeight = 24f;
    private const float StreakLength = 0.7f;
    private const float StreakWidth = 0.025f;

    private static Mesh? mesh;
    private float fall;

    /// <summary>Metres per second the rain falls.</summary>
    public float FallSpeed { get; set; } = 14f;

    /// <summary>The object the rain follows (the driving camera); the main camera when unset.</summary>
    public SceneObject? Follow { get; set; }

    public static RainEffect Create(Scene? scene = null)
    {
        var o = scene is null ? new SceneObject("Rain") : new SceneObject("Rain", scene);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ??= BuildMesh();
        renderer.Material = WorldMaterials.Rain;
        return o.AddComponent<RainEffect>();
    }

    protected override void LateUpdate()
    {
        var anchor = Follow?.Transform.Position ?? Camera.Main?.Transform.Position ?? Vector3.Zero;
        fall = (fall + FallSpeed * Runtime.Clock.DeltaTime) % BoxHeight;
        Transform.Position = new Vector3(anchor.X, anchor.Y - fall + BoxHeight / 2f, anchor.Z);
    }

    private static Mesh BuildMesh()
    {
        var random = new Random(5);
        var mb = new MeshBuilder();
        var color = new ColorRgba(210, 220, 236, 140);
        for (int i = 0; i < Streaks; i++)
        {
            var p = new Vector3(
                ((float)random.NextDouble() - 0.5f) * BoxSize,
                (float)random.NextDouble() * BoxHeight - BoxHeight,
                ((float)random.NextDouble() - 0.5f) * BoxSize);
            var top = p + new Vector3(0.05f, StreakLength, 0f);
            // Two crossed quads so a streak shows from any side.
            mb.Quad(p - Vector3.UnitX * StreakWidth, p + Vector3.UnitX * StreakWidth, top + Vector3.UnitX * StreakWidth, top - Vector3.UnitX * StreakWidth, color);
            mb.Quad(p - Vector3.UnitZ * StreakWidth, p + Vector3.UnitZ * StreakWidth, top + Vector3.UnitZ * StreakWidth, top - Vector3.UnitZ * StreakWidth, color);
            // A second copy a box higher makes the wrap seamless.
            var up = new Vector3(0, BoxHeight, 0);
            mb.Quad(p + up - Vector3.UnitX * StreakWidth, p + up + Vector3.UnitX * StreakWidth, top + up + Vector3.UnitX * StreakWidth, top + up - Vector3.UnitX * StreakWidth, color);
        }
        return mb.Build("Rain");
    }
}
