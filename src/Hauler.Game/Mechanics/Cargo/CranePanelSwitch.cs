using Hauler.Engine.Objects;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>On the crane truck: its boom's buttons are on screen while the crane is in the level.</summary>
public class CranePanelSwitch : Component
{
    protected override void OnEnable() => GameManager.instance?.CraneControls?.SetActive(true);

    protected override void OnDisable() => GameManager.instance?.CraneControls?.SetActive(false);
}
