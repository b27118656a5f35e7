/*
 * Checks that no sponsor board is cut by the window's edge before kick-off. The match is started
 * in each mode and left to settle, then the corners of each board are projected to the screen. A
 * board passes if all of them are well inside the window or all are off it.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Match;

/// <summary>The sponsor boards as the kick-off view shows them in a 1280 x 720 window.</summary>
public class BillboardViewTests
{
    const float Margin = 48f;

    /// <summary>The corners of a board's printed face in screen pixels.</summary>
    static List<Vector3> Face(string name)
    {
        // The corners are those of a unit cube sent through the board's matrix, so its scale,
        // rotation and position are included.
        var cam = Camera.main!;
        var board = GameObject.Find(name)!.transform;
        var corners = new List<Vector3>();
        foreach (var x in new[] { -0.5f, 0.5f })
            foreach (var y in new[] { -0.5f, 0.5f })
                foreach (var z in new[] { -0.5f, 0.5f })
                    corners.Add(cam.WorldToScreenPoint(Vector3.Transform(new Vector3(x, y, z), board.localToWorldMatrix)));
        return corners;
    }

    /// <summary>
    /// Needs x from 48 to 1232 and y from 48 to 672, in front of the camera. A corner at x = 20 is
    /// neither inside nor off, so its board fails as cut.
    /// </summary>
    static bool Inside(Vector3 p) => p.Z > 0f && p.X >= Margin && p.X <= 1280f - Margin && p.Y >= Margin && p.Y <= 720f - Margin;
    static bool Off(Vector3 p) => p.Z <= 0f || p.X < 0f || p.X > 1280f || p.Y < 0f || p.Y > 720f;

    [Theory]
    [InlineData("solo", 0)]
    [InlineData("squad", 1)]
    public void AtKickOff_EachBoardIsWhollyInView_OrNotInViewAtAll(string type, int mainType)
    {
        using var run = GameKit.Start(BuildList.MatchIndex, s =>
        {
            s.SetInt(StoredKeys.MainType, mainType);
            s.SetInt(StoredKeys.Scenestoload, mainType);
        }).PastTheMenu();
        // The view is judged after two seconds but still before play begins, which the next check
        // confirms.
        run.StepSeconds(2f);
        Assert.False(Gamemanager.instance!.game_is_start);
        var seen = new List<string>();
        foreach (var name in BillboardData.Names)
        {
            var face = Face(name);
            if (face.All(Off)) continue;
            Assert.True(face.All(Inside), $"{type}: {name} is cut: " + string.Join(" ", face.Select(p => $"({p.X:F0},{p.Y:F0})")));
            seen.Add(name);
        }
        // Boards out of view are skipped, so without these two names the test would pass with no
        // board visible.
        Assert.Contains("9orvi", seen);
        Assert.Contains("APP", seen);
    }
}
