using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;

namespace Hauler.Game.Gameplay;

/// <summary>
/// The descriptor on the root of every level template: the objective line, where the vehicle
/// starts, the camera's distance, height and offset, the tanker and loading flags, the
/// destination, and the names of the level's cutscenes, whose copies it makes as it is created.
/// </summary>
public class LevelsData : Component
{
    public string objective = "";
    public SceneObject? startPosition;
    public SceneObject? startCutScene;
    public SceneObject? inGameCutScene;
    public SceneObject? endCutScene;
    public string startCutSceneN = "";
    public string inGameCutSceneN = "";
    public string endCutSceneN = "";
    public float camDistance = 11f;
    public float camHieght = 4.2f;
    public float camOffsetY = 2.2f;
    public bool onTanker;
    public bool woodLoading;
    public bool hydrolLoading;
    public SceneObject? loadingObject;
    public SceneObject? destination;
    public SceneObject? dummyTruck;

    protected override void Awake()
    {
        var game = GameManager.instance;
        if (game is null)
        {
            if (startCutSceneN.Length + inGameCutSceneN.Length + endCutSceneN.Length > 0)
                DebugLog.Warning($"{Name}: no gameplay controller to hand the cutscenes to");
            return;
        }
        if (startCutSceneN.Length > 0) game.currentStartScene = Runtime.Resources.Instantiate(startCutSceneN);
        if (inGameCutSceneN.Length > 0) game.currentInGameScene = Runtime.Resources.Instantiate(inGameCutSceneN);
        if (endCutSceneN.Length > 0) game.currentEndScene = Runtime.Resources.Instantiate(endCutSceneN);
    }
}
