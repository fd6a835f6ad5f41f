using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Services.Minimap;

namespace Hauler.Game.Gameplay;

/// <summary>Fits a freshly made level copy into the scene: its roads onto the minimap, its street lamps on at night.</summary>
public static class LevelWorld
{
    public const string LampName = "Lamp";

    public static void Prepare(SceneObject level, Minimap? minimap, bool night)
    {
        var course = level.GetComponent<LevelCourse>();
        if (minimap is not null && course is not null)
        {
            minimap.ClearRoads();
            foreach (var road in course.Roads) minimap.AddRoad(road.Points, road.Width);
        }
        if (!night) return;
        var lights = new List<Light>();
        level.GetComponentsInChildren(lights, includeInactive: true);
        foreach (var light in lights)
            if (light.Kind == LightKind.Point && light.Object.Name == LampName) light.Enabled = true;
    }
}
