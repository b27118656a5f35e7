/*
 * Lays out each scene at two window sizes and measures what ends up on screen. After the scene has
 * settled, the main test collects labels that are too small and pairs of buttons that overlap,
 * then reports each list in one failure message. With pastTheMenu set it also plays into the match
 * and compares the scoreboard with the power meter. The helpers below work out a label's scale,
 * whether it is faded out, and whether two buttons are parent and child.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Scenes;

/// <summary>Every scene in the smallest window the game allows, and in a narrow, tall one: labels a player can read,
/// buttons a finger can tell apart, the match's scoreboard clear of the power meter.</summary>
public class SmallWindowTests
{
    const float ReadablePixels = 10f;
    const int TallWidth = 800, TallHeight = 1100;

    [Theory]
    [InlineData(BuildList.EntryIndex, false)]
    [InlineData(BuildList.MatchIndex, false)]
    [InlineData(BuildList.DanceIndex, false)]
    [InlineData(BuildList.BonusIndex, false)]
    [InlineData(BuildList.TutorialIndex, false)]
    [InlineData(BuildList.PlayerShopIndex, false)]
    [InlineData(BuildList.EntryIndex, true)]
    [InlineData(BuildList.MatchIndex, true)]
    [InlineData(BuildList.DanceIndex, true)]
    [InlineData(BuildList.BonusIndex, true)]
    [InlineData(BuildList.TutorialIndex, true)]
    [InlineData(BuildList.PlayerShopIndex, true)]
    [InlineData(BuildList.MatchIndex, false, true)]
    [InlineData(BuildList.MatchIndex, true, true)]
    public void AtTheSmallestWindow_EveryLabelIsReadable_AndButtonsStayApart(int scene, bool tall, bool pastTheMenu = false)
    {
        GameSingletons.Reset();
        using var run = tall
            ? new HeadlessRunner(GameBoot.Configure, null, TallWidth, TallHeight)
            : new HeadlessRunner(GameBoot.Configure, null, Ui.MinimumScreen.Width, Ui.MinimumScreen.Height);
        // Stored before the load, so that the match finds it when it starts.
        if (pastTheMenu) run.Store.SetInt(StoredKeys.JustLoadedScene, 1); // straight into play, as the window's showcase
        run.Load(scene);
        run.Step(90);
        if (pastTheMenu) { run.KeyDown(KeyCode.W); run.Step(60); run.KeyUp(KeyCode.W); } // the kick-off brings the scoreboard

        var small = new List<string>();
        foreach (var t in EngineObject.FindObjectsOfType<Text>())
        {
            // Skips labels a player cannot see: switched off, blank, nearly transparent, or under
            // a faded panel.
            if (!t.isActiveAndEnabled || string.IsNullOrWhiteSpace(t.text) || t.color.a < 0.05f || FadedOut(t.transform)) continue;
            var canvas = t.canvas;
            if (canvas is null || canvas.renderMode == RenderMode.WorldSpace) continue;
            // Height on screen, not the set font size: size 20 on a canvas scaled by 0.5, under a
            // parent scaled by 0.8, comes to 8 px and is listed.
            float pixels = t.fontSize * canvas.scaleFactor * ScaleUpTo(t.transform, canvas.transform);
            // The 0.01 absorbs float rounding, so a label computed as 9.995 px still passes.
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
                // Strict comparisons let buttons share an edge: one spanning 0 to 100 and the next
                // 100 to 200 do not overlap.
                bool overlap = a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
                if (overlap && !Nested(buttons[i], buttons[j])) touching.Add($"{buttons[i].name} / {buttons[j].name}");
            }
        Assert.True(touching.Count == 0, "buttons on top of each other:\n" + string.Join('\n', touching));

        if (!pastTheMenu) return;
        var board = GameObject.Find("Scoreboard");
        var meter = GameObject.Find("Power meter");
        Assert.True(board is { activeInHierarchy: true } && meter is { activeInHierarchy: true }, "the scoreboard and the power meter show in play");
        {
            // The caption is measured separately, since a child's rectangle can reach outside its
            // parent's.
            UIRect s = board!.Rect().screenRect, m = meter.Rect().screenRect, c = meter!.transform.Find("Caption")!.gameObject.Rect().screenRect;
            Assert.True(s.xMax < m.x && s.xMax < c.x, $"scoreboard {s} runs into the power meter {m} or its caption {c}");
        }
    }

    /// <summary>
    /// Multiplies the local scales from the label up to, but not including, the canvas, whose own
    /// scaleFactor the caller applies. Y is used because the result is a text height.
    /// </summary>
    static float ScaleUpTo(Transform t, Transform top)
    {
        float s = 1f;
        for (var x = t; x is not null && x != top; x = x.parent) s *= x.localScale.Y;
        return s;
    }

    /// <summary>Under a panel faded out to nothing (a closed pause panel, a count-down at rest).</summary>
    static bool FadedOut(Transform t)
    {
        // Starts at the label's own object and climbs to the root; one group below 0.05 alpha is
        // enough to hide it.
        for (var x = t; x is not null; x = x.parent)
            if (x.gameObject.GetComponent<CanvasGroup>() is { alpha: < 0.05f }) return true;
        return false;
    }

    /// <summary>
    /// Asked both ways, because a pair may list the child before or after its parent.
    /// </summary>
    static bool Nested(Component a, Component b) => a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform);
}
