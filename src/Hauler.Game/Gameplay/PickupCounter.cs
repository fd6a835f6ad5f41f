using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.UI;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The driving screen's count of a drive level's pumpkins or snowballs ("PUMPKINS 7/12"): its
/// card shows while a level with a tally is played and its label follows the count, turning to
/// the go colour once the bay is open. Levels without a tally never show it.
/// </summary>
public class PickupCounter : Component
{
    public SceneObject? Card;
    public Text? Label;
    public ColorRgba Counting = ColorRgba.White;
    public ColorRgba Open = ColorRgba.White;

    private LevelPickups? shownTally;
    private int shownCount = -1;

    protected override void LateUpdate()
    {
        var tally = LevelPickups.Active;
        if (tally is not null && tally.IsDestroyed) tally = null;
        if (Card is not null && Card.ActiveSelf != (tally is not null)) Card.SetActive(tally is not null);
        if (tally is null || Label is null) return;
        if (tally == shownTally && tally.Picked == shownCount) return;
        shownTally = tally;
        shownCount = tally.Picked;
        Label.Content = tally.Label;
        Label.Color = tally.AllPicked ? Open : Counting;
    }
}
