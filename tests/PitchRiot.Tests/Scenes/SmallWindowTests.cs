using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Scenes;

/// <summary>Every scene in the smallest window the game allows: labels a player can read, buttons a finger can tell apart.</summary>
public class SmallWindowTests
{
    const float ReadablePixels = 10f;

    [Theory]
    [InlineData(BuildList.EntryIndex)]
    [InlineData(BuildList.MatchIndex)]
    [InlineData(BuildList.DanceIndex)]
    [InlineData(BuildList.BonusIndex)]
    [InlineData(BuildList.TutorialIndex)]
    [InlineData(BuildList.PlayerShopIndex)]
    public void AtTheSmallestWindow_EveryLabelIsReadable_AndButtonsStayApart(int scene)
    {
        GameSingletons.Reset();
        using var run = new HeadlessRunner(GameBoot.Configure, null, Ui.MinimumScreen.Width, Ui.MinimumScreen.Height);
        run.Load(scene);
        run.Step(90);

        var small = new List<string>();
        foreach (var t in EngineObject.FindObjectsOfType<Text>())
        {
            if (!t.isActiveAndEnabled || string.IsNullOrWhiteSpace(t.text) || t.color.a < 0.05f || FadedOut(t.transform)) continue;
            var canvas = t.canvas;
            if (canvas is null || canvas.renderMode == RenderMode.WorldSpace) continue;
            float pixels = t.fontSize * canvas.scaleFactor * ScaleUpTo(t.transform, canvas.transform);
            if (pixels < ReadablePixels - 0.01f) small.Add($"'{t.text}' ({t.name}): {pixels:F1} px");
        }
        Assert.True(small.Count == 0, "labels under 10 px:\n" + string.Join('\n', small));

        var buttons = EngineObject.FindObjectsOfType<Button>()
            .Where(b => b.isActiveAndEnabled && b.interactable && b.GetComponent<Graphic>() is { canvas.renderMode: not RenderMode.WorldSpace })
            .ToList();
        var touching = new List<string>();
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                UIRect a = buttons[i].Rect().screenRect, b = buttons[j].Rect().screenRect;
                bool overlap = a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
                if (overlap && !Nested(buttons[i], buttons[j])) touching.Add($"{buttons[i].name} / {buttons[j].name}");
            }
        Assert.True(touching.Count == 0, "buttons on top of each other:\n" + string.Join('\n', touching));
    }

    static float ScaleUpTo(Transform t, Transform top)
    {
        float s = 1f;
        for (var x = t; x is not null && x != top; x = x.parent) s *= x.localScale.Y;
        return s;
    }

    /// <summary>Under a panel faded out to nothing (a closed pause panel, a count-down at rest).</summary>
    static bool FadedOut(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
            if (x.gameObject.GetComponent<CanvasGroup>() is { alpha: < 0.05f }) return true;
        return false;
    }

    static bool Nested(Component a, Component b) => a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform);
}
