using Hauler.Engine.Animation;
using Hauler.Engine.Objects;

namespace Hauler.Game.Gameplay;

/// <summary>
/// Runs a cutscene: its flight plays while its object is on, and the skip control (or Enter)
/// hurries it to its last frame, so the flight's own end hook still runs.
/// </summary>
public class CutscenePlayer : Component
{
    // Fast enough to cross any flight in one frame.
    public const float SkipSpeed = 10000f;

    /// <summary>The cutscene on screen now, if any.</summary>
    public static CutscenePlayer? Current;

    public Animator? Flight;

    /// <summary>The skip control, put away once the flight is over (an end flight holds its last shot).</summary>
    public SceneObject? SkipControl;

    /// <summary>True while the flight has not reached its end.</summary>
    public bool IsPlaying => Flight is { IsFinished: false } && Object.ActiveInHierarchy;

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    protected override void Update()
    {
        if (SkipControl is { ActiveSelf: true } && Flight is { IsFinished: true }) SkipControl.SetActive(false);
    }

    public void Skip()
    {
        if (IsPlaying) Flight!.Speed = SkipSpeed;
    }
}
