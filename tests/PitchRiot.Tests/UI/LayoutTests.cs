/*
 * Checks how UI rectangles get from canvas units to screen pixels, and what is then drawn. The
 * scaler tests call ComputeScaleFactor directly with a screen size; the others build small
 * canvases with UIKit in a headless run and compare the resulting pixel rectangles, positions,
 * draw order and colours. Screen coordinates have their origin at the bottom left, and the
 * reference size is 1280 by 720, so a 2560 by 1440 screen gives a scale of 2.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(1920, 720, 0f, 1.5f)]     // match width
    [InlineData(1920, 720, 1f, 1f)]       // match height
    [InlineData(2560, 360, 0.5f, 1f)]     // doubling one side and halving the other cancels out
    [InlineData(640, 360, 0.5f, 0.5f)]
    public void Scaler_MatchesWidthOrHeight_InLogSpace(int w, int h, float match, float expected)
    {
        // The two size ratios are blended by their logarithms. At 2560 by 360 they are 2 and 0.5,
        // whose base-2 logs 1 and -1 average to 0, giving a scale of 1; a plain average would give
        // 1.25.
        var scaler = new CanvasScaler { referenceResolution = new Vector2(1280, 720), matchWidthOrHeight = match };
        Assert.Equal(expected, scaler.ComputeScaleFactor(w, h), 4);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 1100, 0.625f)]   // tall: the width is the tighter side
    [InlineData(2560, 720, 1f)]       // wide: the height is
    [InlineData(1024, 768, 0.8f)]
    public void Scaler_Expanded_FitsTheWholeReferenceOnTheScreen(int w, int h, float expected)
    {
        // Expand takes the smaller ratio, so nothing of the reference area is cut off: 800/1280 =
        // 0.625 wins over 1100/720, about 1.53.
        var scaler = new CanvasScaler { referenceResolution = new Vector2(1280, 720), screenMatchMode = ScreenMatchMode.Expand };
        Assert.Equal(expected, scaler.ComputeScaleFactor(w, h), 4);
    }

    [Fact]
    public void Rects_FollowAnchorsPivotOffsetsAndScale_AndRescaleWithTheScreen()
    {
        using var run = TestKit.Empty();
        var canvas = UIKit.Canvas();
        // bottom-right corner, pivot at its own corner, 20 units in
        var corner = UIKit.Child(canvas, "Corner", new Vector2(1, 0), new Vector2(200, 100)).Rect();
        corner.pivot = new Vector2(1, 0);
        corner.anchoredPosition = new Vector2(-20, 20);
        // The right edge lies 20 in from 1280, at 1260, and the width of 200 puts the left edge at
        // 1060.
        Assert.Equal(new UIRect(1280 - 220, 20, 200, 100), corner.screenRect);

        // a bar stretched across the top with margins
        var bar = UIKit.Child(canvas, "Bar", default, default).Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), left: 10, right: 30, bottom: -50);
        Assert.Equal(new UIRect(10, 720 - 50, 1240, 50), bar.screenRect);

        // a child scaled by its parent: 2× about the parent's pivot
        var panel = UIKit.Child(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        panel.transform.localScale = new Vector3(2, 2, 1);
        var inner = UIKit.Child(panel.transform, "Inner", new Vector2(1, 1), new Vector2(10, 10)).Rect();
        // The panel's 100 units double to 200 pixels about the centre, so its top-right corner is
        // (740, 460). The inner 10 units become 20 pixels centred on that corner, starting at
        // (730, 450).
        Assert.Equal(new UIRect(640 + 100 - 10, 360 + 100 - 10, 20, 20), inner.screenRect);

        // the window doubles: everything doubles with it
        run.Runtime.ScreenWidth = 2560;
        run.Runtime.ScreenHeight = 1440;
        Assert.Equal(new UIRect(2560 - 440, 40, 400, 200), corner.screenRect);
        Assert.Equal(new Vector2(1280, 720), panel.Rect().position);
    }

    [Fact]
    public void SettingThePosition_MovesThePivotThere_InScreenPixels()
    {
        using var run = new HeadlessRunner(rt => rt.RegisterScene(0, "Empty", () => { }), width: 2560, height: 1440).Load(0);
        var canvas = UIKit.Canvas();
        var panel = UIKit.Child(canvas, "Panel", new Vector2(0, 0), new Vector2(50, 50)).Rect();
        panel.position = new Vector2(1000, 400);
        Assert.Equal(new Vector2(1000, 400), panel.position);
        Assert.Equal(new Vector2(500, 200), panel.anchoredPosition); // canvas units at scale 2
        // Unlike anchoredPosition, which counts from the anchor in the corner, localPosition
        // counts from the parent's pivot, so zero lands in the middle.
        panel.localPosition = Vector2.Zero; // onto the canvas's centre
        Assert.Equal(new Vector2(1280, 720), panel.position);
    }

    [Fact]
    public void DrawOrder_IsCanvasOrderThenHierarchy_AndSkipsInactiveAndDisabled()
    {
        using var run = TestKit.Empty();
        // The front canvas is made first, so creation order alone could not give the expected
        // list.
        var top = UIKit.Canvas(sortingOrder: 5);
        var back = UIKit.Canvas(sortingOrder: 0);
        var a = UIKit.Child(back, "A", default, default).AddComponent<Image>();
        var a1 = UIKit.Child(a, "A1", default, default).AddComponent<Image>();
        var b = UIKit.Child(back, "B", default, default).AddComponent<Image>();
        var t = UIKit.Child(top, "T", default, default).AddComponent<Text>();
        var hidden = UIKit.Child(back, "Hidden", default, default).AddComponent<Image>();
        hidden.gameObject.SetActive(false);
        var off = UIKit.Child(back, "Off", default, default).AddComponent<Image>();
        off.enabled = false;
        run.Step();
        Assert.Equal(new Graphic[] { a, a1, b, t }, UISystem.Get().DrawList());
    }

    [Fact]
    public void CanvasGroups_MultiplyAlpha_AndImageFillIsClamped()
    {
        using var run = TestKit.Empty();
        var canvas = UIKit.Canvas();
        var outer = UIKit.Child(canvas, "Outer", default, default);
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UIKit.Child(outer.transform, "Inner", default, default);
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = inner.AddComponent<Image>();
        img.color = new Color(1, 0, 0, 0.8f);
        // Both groups and the image's own alpha multiply: 0.5 × 0.5 × 0.8 = 0.2.
        Assert.Equal(0.2f, img.drawColor.a, 4);
        img.fillAmount = 1.5f;
        Assert.Equal(1f, img.fillAmount);
        // NaN fails every comparison, so a clamp made of comparisons alone would let it through;
        // the property has to give 0.
        img.fillAmount = float.NaN;
        Assert.Equal(0f, img.fillAmount);
    }
}
