using System.Collections;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>One band of serve strength and what is said about it: a serve whose bar value lies above
/// <see cref="min"/> (and at or below the next band's) shows one of <see cref="texts"/> in <see cref="color"/>.</summary>
[Serializable]
public sealed class TextState
{
    public List<string> texts = new();
    public Color color = Color.white;
    public float min;

    public TextState() { }
    public TextState(float min, Color color, params string[] texts)
    {
        this.min = min;
        this.color = color;
        this.texts.AddRange(texts);
    }
}

/// <summary>The word of praise over the user after a serve, chosen by the serve's bar value.</summary>
public sealed class EncouragingText : Behaviour
{
    /// <summary>In ascending order of <see cref="TextState.min"/>.</summary>
    public List<TextState> states = new();
    /// <summary>Bool "Show".</summary>
    public Animator? anim;
    public Text? label;
    public float duration = 1.2f;

    // The newest text's token: an older one's end does not hide a newer text.
    int shown;

    /// <summary>The state for <paramref name="fillAmount"/>: state i covers (min i, min i+1]; at or below the first
    /// state's min there is none.</summary>
    public TextState? StateFor(float fillAmount)
    {
        TextState? match = null;
        for (int i = 0; i < states.Count; i++)
        {
            bool last = i == states.Count - 1;
            if (fillAmount > states[i].min && (last || fillAmount <= states[i + 1].min)) match = states[i];
        }
        return match;
    }

    public void ShowText(float fillAmount)
    {
        var state = StateFor(fillAmount);
        if (state is not null) StartCoroutine(Show(state));
    }

    public IEnumerator Show(TextState state)
    {
        int token = ++shown;
        if (label)
        {
            label!.color = state.color;
            if (state.texts.Count > 0) label.text = state.texts[Rng.Range(0, state.texts.Count)];
        }
        if (anim) anim!.SetBool("Show", true);
        yield return new WaitForSeconds(duration);
        if (token == shown && anim) anim!.SetBool("Show", false);
    }
}
