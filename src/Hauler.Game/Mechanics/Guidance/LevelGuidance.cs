using Hauler.Engine.Objects;

namespace Hauler.Game.Mechanics.Guidance;

/// <summary>
/// A level's word on route guidance, on its root: where the path line leads and whether the
/// arrows and the line show from the start. A level that loads its cargo first is built with
/// guidance off; the loading's end switches it on (<see cref="SwitchOn"/>, or the crane
/// animation's last event reaching <see cref="GuidanceAfterLoading"/>). A scene without one
/// (the test track) is always guided.
/// </summary>
public class LevelGuidance : Component
{
    /// <summary>The level being played, while it lives.</summary>
    public static LevelGuidance? instance;

    /// <summary>The object the path line leads to; the level's parking zone unless a mechanic moves it on.</summary>
    public SceneObject? destination;

    /// <summary>Whether the arrows and the path line show now.</summary>
    public bool guided = true;

    /// <summary>True when no level holds guidance back.</summary>
    public static bool IsOn => Current is not { guided: false };

    /// <summary>The level being played, when it is one of the game running now.</summary>
    public static LevelGuidance? Current => LiveGuide.Of(instance);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Lets the arrows and the path line show (a level's loading has ended).</summary>
    public void SwitchOn() => guided = true;
}
