using Hauler.Engine.Objects;

namespace Hauler.Game.Menu;

/// <summary>
/// Shows the menu's notice while the save file cannot be written, and hides it once saving works
/// again, so a player whose progress is not being kept learns it before playing for an hour.
/// </summary>
public class SaveProblemNotice : Component
{
    /// <summary>The notice; it sits on the main panel.</summary>
    public SceneObject? Notice;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Notice is null) return;
        bool failing = Runtime.Prefs.SaveFailing;
        if (Notice.ActiveSelf != failing) Notice.SetActive(failing);
    }
}
