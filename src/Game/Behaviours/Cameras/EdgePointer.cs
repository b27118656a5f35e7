using PitchRiot.Engine;

namespace PitchRiot.Game.Cameras;

/// <summary>Shows the pointer on the side of the screen that the ball indicator is pinned to; the pointers and the
/// ring come and go with the icon.</summary>
public sealed class EdgePointer : Behaviour
{
    public Image? icon;
    /// <summary>Drawn over the icon, shown with it.</summary>
    public GameObject? ring;
    public RectTransform? area;
    public readonly GameObject?[] pointers = new GameObject?[4];

    protected override void LateUpdate()
    {
        if (icon == null || area == null) return;
        int side = -1;
        if (icon.enabled)
        {
            var me = this.Rect();
            var p = me.localPosition;
            var a = area.rect;
            var r = me.rect;
            const float near = 1f;
            if (p.X >= a.xMax - r.xMax - near) side = 0;
            else if (p.X <= a.x - r.x + near) side = 2;
            else if (p.Y >= a.yMax - r.yMax - near) side = 1;
            else side = 3;
        }
        if (ring != null && ring.activeSelf != icon.enabled) ring.SetActive(icon.enabled);
        for (int i = 0; i < 4; i++)
        {
            var go = pointers[i];
            if (go != null && go.activeSelf != (i == side)) go.SetActive(i == side);
        }
    }
}
