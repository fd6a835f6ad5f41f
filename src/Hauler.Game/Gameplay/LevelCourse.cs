using Hauler.Engine.Objects;
using Hauler.Game.Content.World;

namespace Hauler.Game.Gameplay;

/// <summary>What a level's template knows about its ground beyond its descriptor: the roads, for the minimap.</summary>
public class LevelCourse : Component
{
    public List<RoadPath> Roads = new();
}
