using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>Anything a canvas draws: a colour, and whether pointers hit it.</summary>
public abstract class Graphic : Behaviour
{
    Color _color = Color.white;

    /// <summary>The colour set by the game (multiplied by the control's state tint and the group alpha when drawn).</summary>
    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>When false, pointers pass through this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>A multiplier set by the control that owns this graphic (pressed, disabled); not the game's colour.</summary>
    internal Color StateTint = Color.white;

    public RectTransform rectTransform => this.Rect();
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>The colour as drawn: colour × state tint × the alpha of every canvas group above.</summary>
    public Color drawColor
    {
        get
        {
            var c = _color * StateTint;
            c.a *= CanvasGroup.AlphaOf(gameObject);
            return c;
        }
    }

    public void CrossFadeAlpha(float alpha) => _color = _color.WithAlpha(alpha);

    protected internal override void Awake() => this.Rect();
}

/// <summary>A picture made by game code: a texture and an optional border for nine-slice stretching (pixels:
/// left, bottom, right, top).</summary>
public sealed class Sprite
{
    public string name = "";
    public Texture texture;
    public Vector4 border;

    public Sprite(Texture texture, Vector4 border = default, string name = "")
    {
        this.texture = texture;
        this.border = border;
        this.name = name;
    }

    public static Sprite Create(Texture texture, Vector4 border = default) => new(texture, border, texture.name);
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite or a plain colour rectangle. Filled images show only <see cref="fillAmount"/> of the picture:
/// from the left (origin 0) or right (1), the bottom (0) or top (1), or a clockwise sweep from the top.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;
    float _fillAmount = 1f;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? GameMath.Clamp01(value) : 0f;
    }
}

/// <summary>Shows a camera's render texture (or a plain texture) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? texture;
    /// <summary>A plain texture, drawn when no render texture is set.</summary>
    public Texture? plainTexture;
    /// <summary>The part of the texture shown, in fractions (x, y, width, height).</summary>
    public Vector4 uvRect = new(0, 0, 1, 1);
}
