using Hauler.Engine;
using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Vehicles;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Walks the loaded scenes once a frame and lists what the backend draws and plays: enabled
/// renderers, lights, ribbons and sound sources on active objects. Lists are reused, so the
/// walk allocates nothing.
/// </summary>
internal sealed class SceneCollector
{
    public readonly List<MeshRenderer> Renderers = new(512);
    public readonly List<Light> Lights = new(16);
    public readonly List<LineRenderer> Lines = new(8);
    public readonly List<AudioSource> AudioSources = new(32);
    public readonly List<WaterSurface> Water = new(4);

    /// <summary>The roots of trucks and trailers, which get a soft shadow where there is no shadow map.</summary>
    public readonly List<SceneObject> Vehicles = new(8);

    /// <summary>Cameras that show their view inside a widget (the minimap), not in the window.</summary>
    public readonly List<Camera> WidgetCameras = new(2);

    public void Collect(GameRuntime runtime)
    {
        Renderers.Clear();
        Lights.Clear();
        Lines.Clear();
        AudioSources.Clear();
        Water.Clear();
        Vehicles.Clear();
        WidgetCameras.Clear();
        Walk(runtime.Scenes.Persistent);
        Walk(runtime.Scenes.Active);
    }

    private void Walk(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case MeshRenderer r when r.Mesh is not null:
                    Renderers.Add(r);
                    break;
                case Light l:
                    Lights.Add(l);
                    break;
                case LineRenderer line when line.PositionCount > 1:
                    Lines.Add(line);
                    break;
                case AudioSource a:
                    AudioSources.Add(a);
                    break;
                case WaterSurface w when w.Mesh is not null:
                    Water.Add(w);
                    break;
                case VehicleController or TrailerController:
                    Vehicles.Add(o);
                    break;
                case Camera cam when cam.TargetWidget is not null:
                    WidgetCameras.Add(cam);
                    break;
            }
        }
        for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
    }
}
