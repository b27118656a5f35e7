using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Keeps a backing as wide as its text needs on one line, plus <see cref="padding"/>: a key hint whose words
/// change while it is shown (the shoot key's "HOLD for a more Power!") stays whole on its backing.</summary>
public sealed class FitToText : Behaviour
{
    public Text? text;
    public float padding = 28f;
    string? fitted;

    protected override void OnEnable() => fitted = null;

    protected override void LateUpdate()
    {
        if (text == null || ReferenceEquals(text.text, fitted)) return;
        fitted = text.text;
        var rect = gameObject.Rect();
        rect.sizeDelta = rect.sizeDelta with { X = text.PreferredSize().X + padding };
    }
}
