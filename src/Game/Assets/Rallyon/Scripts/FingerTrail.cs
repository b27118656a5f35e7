using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A trail of sprites under the pointer while it is held: it grows by one sprite a frame, each sprite taking
/// the place the one ahead of it had the frame before.</summary>
public sealed class FingerTrail : Behaviour
{
    /// <summary>Elements of a screen-space canvas, positioned in screen pixels.</summary>
    public List<RectTransform> sprites = new();
    public int index;

    protected override void Start() => Disable();

    protected override void Update()
    {
        if (Input.GetMouseButton(0))
        {
            if (index < sprites.Count && sprites[index]) sprites[index].gameObject.SetActive(true);
            for (int i = sprites.Count - 1; i >= 1; i--)
                if (sprites[i] && sprites[i].gameObject.activeSelf && sprites[i - 1]) sprites[i].position = sprites[i - 1].position;
            if (sprites.Count > 0 && sprites[0]) sprites[0].position = Input.mousePosition;
            index++;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            index = 0;
            Disable();
        }
    }

    public void Disable()
    {
        foreach (var s in sprites)
            if (s) s.gameObject.SetActive(false);
    }
}
