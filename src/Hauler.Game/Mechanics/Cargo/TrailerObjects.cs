using Hauler.Engine.Objects;
using Hauler.Game.Menu;
using Hauler.Game.Shell;

namespace Hauler.Game.Mechanics.Cargo;

/// <summary>
/// On a trailer: shows the cargo that belongs to the cargo level being played (the bull on the
/// first, wood logs on the third, hay rolls on the fourth, barrels on the fifth), nothing in the
/// second level, past the fifth or outside cargo mode. The cargo objects start switched off.
/// </summary>
public class TrailerObjects : Component
{
    public SceneObject? hayrolls;
    public SceneObject? woodlogs;
    public SceneObject? Bull;
    public SceneObject? barrels;

    /// <summary>The cargo a cargo level's trailer carries, null for none.</summary>
    public SceneObject? CargoFor(int levelIndex) => levelIndex switch
    {
        0 => Bull,
        2 => woodlogs,
        3 => hayrolls,
        4 => barrels,
        _ => null,
    };

    protected override void Start()
    {
        if (!GameModes.IsCargo(MenuManager.ModeName)) return;
        CargoFor(MenuManager.LevelIndex)?.SetActive(true);
    }
}
