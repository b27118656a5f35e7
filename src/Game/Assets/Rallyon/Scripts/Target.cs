using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The bonus game's target on the opponent: every return strikes it.</summary>
public sealed class Target : Behaviour
{
    /// <summary>Trigger "Hit".</summary>
    public Animator? anim;
    public GameObject? brokenTarget;

    public void Hit()
    {
        if (anim) anim!.SetTrigger("Hit");
        if (brokenTarget) Instantiate(brokenTarget!, transform.position, brokenTarget!.transform.rotation);
    }
}
