using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;
using Hauler.Game.Content.MenuLayout;
using Hauler.Game.Content.Ui;
using Hauler.Game.Gameplay;
using Hauler.Services.Minimap;

namespace Hauler.Game.Content.Levels.Kit;

/// <summary>
/// Cutscenes: a camera flight keyed by shots, played by the engine's animation on the
/// cutscene's own camera, with letterbox bars, a caption and a skip control, ending by calling
/// its hook (StartLevel, ResumeLevel or CallLevelComplete). Each is stored switched off; the
/// level's set-up switches it on at its moment.
/// </summary>
public static class CutsceneKit
{
    public const string FlightState = "Flight";
    public const int CanvasOrder = 15;
    public const float BarHeight = 86f;
    public const int CameraDepth = -10;
    private const float FieldOfView = 50f;
    private const float FarClip = 900f;

    public static SceneObject Build(string name, string hook, string caption, IReadOnlyList<CutsceneShot> shots, Action<SceneObject, AnimationClip>? extra = null)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var lens = new SceneObject("Camera", root);
        var camera = lens.AddComponent<Camera>();
        camera.Depth = CameraDepth;
        camera.FieldOfView = FieldOfView;
        camera.FarClip = FarClip;
        camera.LayerMask = ~Minimap.LayerMask;

        float length = shots[^1].Time;
        var clip = new AnimationClip(FlightState, length);
        var positions = new Keyframe[shots.Count];
        var rotations = new Keyframe[shots.Count];
        float lastYaw = 0f;
        for (int i = 0; i < shots.Count; i++)
        {
            var s = shots[i];
            positions[i] = new Keyframe(s.Time, s.Position);
            var look = LookAngles(s.Position, s.LookAt);
            // Keep each yaw within a half turn of the last, so the camera turns the short way.
            if (i > 0) look.Y = lastYaw + MathUtil.WrapSigned(look.Y - lastYaw);
            lastYaw = look.Y;
            rotations[i] = new Keyframe(s.Time, look);
        }
        clip.SplineTrack(lens.Name, AnimatedProperty.Position, positions);
        clip.SplineTrack(lens.Name, AnimatedProperty.Rotation, rotations);
        clip.Event(length, hook);
        extra?.Invoke(root, clip);

        var animator = root.AddComponent<Animator>();
        animator.AddState(clip);
        animator.DefaultState = FlightState;
        root.AddComponent<AnimationFunctions>();
        var player = root.AddComponent<CutscenePlayer>();
        player.Flight = animator;
        Letterbox(root, caption, player);
        return root;
    }

    /// <summary>Pitch and yaw in degrees that point a camera at a spot (pitch down is positive).</summary>
    public static Vector3 LookAngles(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return new Vector3(MathF.Atan2(-d.Y, flat) * MathUtil.Rad2Deg, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0f);
    }

    private static void Letterbox(SceneObject root, string caption, CutscenePlayer player)
    {
        var canvasObject = UiFactory.Canvas("Letterbox", CanvasOrder, root).Object;
        var top = UiFactory.Panel(canvasObject, "TopBar", ColorRgba.Black, blocksPointer: true);
        top.StretchY = false;
        top.Anchor = top.Pivot = new Vector2(0.5f, 0f);
        top.Size = new Vector2(0f, BarHeight);
        var bottom = UiFactory.Panel(canvasObject, "BottomBar", ColorRgba.Black, blocksPointer: true);
        bottom.StretchY = false;
        bottom.Anchor = bottom.Pivot = new Vector2(0.5f, 1f);
        bottom.Size = new Vector2(0f, BarHeight);
        var title = UiFactory.Label(bottom.Object, "Caption", caption, 28, Palette.Cream, TextAlignment.Left).Inset(44, 0, 300, 0);
        title.Bold = true;
        var skip = MenuWidgets.Action(bottom.Object, "SkipButton", "Skip \u25B6", Palette.Slate, player.Skip, 26).At(1f, 0.5f, -36, 0, 170, 58);
        skip.CornerRadius = 29f;
        player.SkipControl = skip.Object;
    }
}
