using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;

namespace Hauler.Game.Content.World;

/// <summary>
/// Rain: a box of falling streaks that stays centred on the camera, the far curtain of the
/// rain. The streaks are one mesh made once; falling is the whole box sliding down and
/// wrapping, so rain costs nothing per drop. While it is on, the scene's render settings say
/// it rains (the window then draws the near streaks rushing past the camera and the drops on
/// the windscreen) and the ground grows wet over the first seconds.
/// </summary>
public sealed class RainEffect : Component
{
    private const int Streaks = 900;
    private const float BoxSize = 40f;
    private const float BoxHeight = 24f;
    private const float StreakLength = 0.7f;
    private const float StreakWidth = 0.025f;

    /// <summary>Seconds of rain until the road is fully wet.</summary>
    public const float SecondsToSoak = 12f;

    private static Mesh? mesh;
    private float fall;

    /// <summary>Metres per second the rain falls.</summary>
    public float FallSpeed { get; set; } = 14f;

    /// <summary>How hard it rains, 0 to 1.</summary>
    public float Strength { get; set; } = 1f;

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
        var render = Runtime.Render;
        render.Rain = Math.Clamp(Strength, 0f, 1f);
        render.Wetness = MathF.Min(render.Rain, render.Wetness + Runtime.Clock.DeltaTime / SecondsToSoak);
    }

    /// <summary>The rain stops; the road stays wet.</summary>
    protected override void OnDisable() => Runtime.Render.Rain = 0f;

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
