using Hauler.Engine.Objects;

namespace Hauler.Game.Menu;

/// <summary>A dot on a menu button that lights while something waits there (a spin, a daily reward).</summary>
public class RewardBadge : Component
{
    // Rewards come due on the minute, not the frame; a look twice a second is plenty.
    private const float CheckSeconds = 0.5f;

    public SceneObject? Dot;
    public Func<bool>? IsDue;

    private float untilCheck;

    protected override void OnEnable() => untilCheck = 0f;

    protected override void Update()
    {
        untilCheck -= Runtime.Clock.UnscaledDeltaTime;
        if (untilCheck > 0f) return;
        untilCheck = CheckSeconds;
        bool due = IsDue?.Invoke() ?? false;
        if (Dot is not null && Dot.ActiveSelf != due) Dot.SetActive(due);
    }
}
