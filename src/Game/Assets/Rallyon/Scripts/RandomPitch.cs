using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Gives the sound on its own object a random pitch in [<see cref="min"/>, <see cref="max"/>] before each play.</summary>
public sealed class RandomPitch : Behaviour
{
    public float min = 0.9f, max = 1.1f;
    public AudioSource? source;

    protected override void Start() => source = GetComponent<AudioSource>();

    public void Set()
    {
        source ??= GetComponent<AudioSource>();
        if (source) source!.pitch = Rng.Range(min, max);
    }
}
