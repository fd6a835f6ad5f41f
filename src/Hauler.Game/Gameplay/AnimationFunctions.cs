using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Game.Effects;
using Hauler.Game.Menu;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The hooks a cutscene's animation calls at its end: the start cutscene hands over to the
/// truck, the mid-level one gives control back, the end one starts the completion. A start or
/// mid-level cutscene then puts itself away, so its camera gives the view back to the driving
/// camera; the end cutscene holds its last shot behind the completion panels.
/// </summary>
public class AnimationFunctions : Component
{
    public const int LevelWithAppearingObject = 2;

    public SceneObject? obj;

    public void StartLevel()
    {
        GameManager.instance?.SettingTruck();
        Object.SetActive(false);
    }

    public void ResumeLevel()
    {
        var game = GameManager.instance;
        if (game is not null)
        {
            var body = game.Player?.GetComponent<Hauler.Engine.Physics.Rigidbody>();
            if (body is not null) body.IsKinematic = false;
            game.DriveCamera?.SetActive(true);
            game.DriveCanvas?.SetActive(true);
            game.map?.SetActive(true);
        }
        if (MenuManager.LevelIndex == LevelWithAppearingObject)
        {
            var appear = ActivateObjectWithTrigger.instance;
            if (appear is { IsDestroyed: false } && appear.Object is not null) appear.Object.SetActive(true);
            else DebugLog.Warning("cutscene: nothing to switch on after the cutscene (no ActivateObjectWithTrigger in this level)");
        }
        Object.SetActive(false);
    }

    public void CallLevelComplete() => GameManager.instance?.ShowCompletePanel();
}
