/*
 * Picks one line of text from the game mode and level index and writes it to a label once, at
 * start.
 */
using Hauler.Engine.Objects;
using Hauler.Engine.UI;
using Hauler.Game.Menu;
using Hauler.Game.Shell;

namespace Hauler.Game.Gameplay;

/// <summary>A second objective line, independent of the objective panel's: the pause card shows it.</summary>
public class StatementManager : Component
{
    public const string OtherModesLine = "Collect Coins to complete your levels";

    public static StatementManager? instance;

    public string[] Objectives = [];
    public Text? objectivetext;

    protected override void Start()
    {
        instance = this;
        if (objectivetext is null) return;
        int level = MenuManager.LevelIndex;
        // A career level outside the array, such as index 5 with five entries, leaves the label's
        // existing text in place.
        if (!GameModes.IsCareer(MenuManager.ModeName)) objectivetext.Content = OtherModesLine;
        else if (level >= 0 && level < Objectives.Length) objectivetext.Content = Objectives[level];
    }
}
