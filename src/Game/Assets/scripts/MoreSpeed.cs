using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A speed pad: a footballer without the ball who runs over it gets pad time; the pad then rests 40 s.</summary>
public class MoreSpeed : Behaviour
{
    public MeshRenderer? mymat;
    public Collider? mycol;
    public Color col = new(1f, 0.55f, 0.1f, 1f);
    public Color disabledcolor = new(0.35f, 0.35f, 0.35f, 1f);
    public Animator? anim;

    public const float RestTime = 40f;

    public void triggered()
    {
        if (mycol != null) mycol.enabled = false;
        Paint(disabledcolor);
        if (anim != null) anim.enabled = false;
        Invoke(nameof(returnnormale), RestTime);
    }

    public void returnnormale()
    {
        Paint(col);
        if (mycol != null) mycol.enabled = true;
        if (anim != null) anim.enabled = true;
    }

    void Paint(Color c)
    {
        if (mymat != null && mymat.material != null) mymat.material.color = c;
    }
}
