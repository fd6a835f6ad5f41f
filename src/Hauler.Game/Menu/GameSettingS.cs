using Hauler.Engine.Objects;

namespace Hauler.Game.Menu;

/// <summary>The settings panel.</summary>
public class GameSettingS : Component
{
    /// <summary>The settings panel of the current scene, once it has started.</summary>
    public static GameSettingS? instance;
}
