using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.UI;

/// <summary>The UI is drawn as upright rectangles: a turn given to a graphic, or to anything between it and its
/// canvas, is not drawn (a Diamond turned by 45 degrees showed as a plain square). A picture that needs another
/// angle is drawn that way instead.</summary>
public class UnrotatedGraphicsTests
{
    [Theory]
    [InlineData(BuildList.EntryIndex)]
    [InlineData(BuildList.TutorialIndex)]
    [InlineData(BuildList.MatchIndex)]
    [InlineData(BuildList.DanceIndex)]
    [InlineData(BuildList.BonusIndex)]
    [InlineData(BuildList.PlayerShopIndex)]
    public void NoGraphic_IsTurnedInsideItsCanvas(int scene)
    {
        using var run = GameKit.Start(scene, s => s.SetInt(StoredKeys.Tutorial, scene == BuildList.TutorialIndex ? 0 : 7));
        run.Step(30);

        var turned = new List<string>();
        foreach (var g in EngineObject.FindObjectsOfType<Graphic>(includeInactive: true))
        {
            var canvas = g.canvas;
            if (canvas is null) continue;
            var root = canvas.transform;
            while (root.parent is { } up && up.gameObject.GetComponentInParent<Canvas>() is not null) root = up;
            for (var t = g.transform; t is not null && !ReferenceEquals(t, root); t = t.parent)
                if (GameMath.Angle(t.localRotation, System.Numerics.Quaternion.Identity) > 0.5f)
                {
                    turned.Add($"{g.name} (turned at {t.name})");
                    break;
                }
        }
        Assert.Empty(turned);
    }
}
