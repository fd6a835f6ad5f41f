using Hauler.Engine.Objects;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Shell;

namespace Hauler.Game.Menu;

/// <summary>
/// Shows the controls cards beside the objective of the player's first level, once: they go
/// with the objective panel and are not shown again. On a canvas too narrow to hold them
/// beside the objective they wait for a wider one.
/// </summary>
public class FirstRunControls : Component
{
    // The objective card's width and the two side cards' with their margins.
    private const float NeededWidth = 680f + 2f * 290f;

    public SceneObject[] Cards = [];

    private bool shown;

    protected override void OnEnable()
    {
        var canvas = Object.GetComponentInParent<Canvas>();
        shown = PrefsStore.GetInt(PrefKeys.ControlsCardSeen) != 1 && (canvas?.Width ?? Canvas.ReferenceWidth) >= NeededWidth;
        foreach (var c in Cards) c.SetActive(shown);
    }

    protected override void OnDisable()
    {
        if (shown) PrefsStore.SetInt(PrefKeys.ControlsCardSeen, 1);
        shown = false;
    }
}
