using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Sets off a copy of <see cref="effect"/> at this object each time it is shown (the court's confetti).</summary>
public sealed class SpawnOnEnable : Behaviour
{
    public GameObject? effect;

    protected override void OnEnable()
    {
        if (effect) Instantiate(effect!, transform.position, effect!.transform.rotation);
    }
}
