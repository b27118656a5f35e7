/*
 * Start launches one endless coroutine that alternates a random wait with a switch of pose,
 * reading the animator and the name list afresh each round, so a change to either shows at the
 * next switch.
 */
using System.Collections;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Every 3 to 10 seconds, switches one of the character's listed animator bools on and the others off.</summary>
public class RandomAnimation : Behaviour
{
    public Animator? animator;
    public List<string> animationParameters = new() { "isKicking", "isPunching_Left", "isPunching_Right", "isWaving", "isTexting" };

    protected override void Start()
    {
        if (!animator) animator = GetComponent<Animator>();
        StartCoroutine(PlayRandomAnimation());
    }

    IEnumerator PlayRandomAnimation()
    {
        while (true)
        {
            float until = Time.time + Rng.Range(3f, 10f);
            while (Time.time < until) yield return null;
            // Clearing first leaves at most one listed bool on; the draw may repeat the last name,
            // which then goes off and straight on again.
            ResetAllParameters();
            if (animator && animationParameters.Count > 0)
                animator!.SetBool(animationParameters[Rng.Range(0, animationParameters.Count)], true);
        }
    }

    public void ResetAllParameters()
    {
        if (!animator) return;
        foreach (var p in animationParameters) animator!.SetBool(p, false);
    }
}
