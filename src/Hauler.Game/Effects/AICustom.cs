using System.Collections;
using Hauler.Engine.Animation;
using Hauler.Engine.Objects;
using Hauler.Engine.Time;

namespace Hauler.Game.Effects;

/// <summary>Plays an animation state once a delay has passed after the first frame.</summary>
public class AICustom : Component
{
    public Animator? anim;
    public float time;
    public string animname = "";

    protected override void Start() => StartCoroutine(PlayLater());

    private IEnumerator PlayLater()
    {
        yield return new WaitSeconds(time);
        anim?.Play(animname);
    }
}
