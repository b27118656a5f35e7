using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Keeps the text on its object switched off.</summary>
public class LCursor : Behaviour
{
    protected override void Update()
    {
        var text = GetComponent<Text>();
        if (text is not null) text.enabled = false;
    }
}
