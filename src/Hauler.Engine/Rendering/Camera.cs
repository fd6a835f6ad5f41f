using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Engine.Rendering;

/// <summary>
/// A view into the 3D scene. The main camera fills the window; others draw into a part of it
/// or into a picture of their own (the minimap).
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Orthographic cameras look straight along their axis (the minimap looks down).</summary>
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 50f;

    /// <summary>Higher depth draws later; the main camera is the enabled one with the lowest depth.</summary>
    public int Depth { get; set; }

    /// <summary>Layers this camera draws; -1 draws every layer.</summary>
    public int LayerMask { get; set; } = -1;

    /// <summary>Where on the canvas a camera with a target picture is shown, if it is shown at all.</summary>
    public Widget? TargetWidget { get; set; }

    public bool DrawsLayer(int layer) => LayerMask == -1 || (LayerMask & (1 << layer)) != 0;

    /// <summary>The camera the window is drawn from: enabled, active, not drawing into a widget.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var scene in GameRuntime.Current.Scenes.Loaded)
            {
                var cameras = scene.Cameras;
                for (int i = 0; i < cameras.Count; i++)
                {
                    var cam = cameras[i];
                    if (cam.IsEnabledAndActive && cam.TargetWidget is null && (best is null || cam.Depth < best.Depth)) best = cam;
                }
            }
            return best;
        }
    }
}
