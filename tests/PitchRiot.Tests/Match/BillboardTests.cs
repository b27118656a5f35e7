/*
 * Checks that a sponsor board opens the right link, first by name through operateur.OpenFor and
 * then by pointer taps in a scene. The links come from SponsorLinks.Current and go out through
 * UrlOpener.Opener, which the tests replace with a list so that no browser starts. Both are
 * static, so a test that changes one puts it back in a finally block; otherwise later tests would
 * see its values.
 */
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Match;

public class BillboardTests
{
    /// <summary>
    /// The number is the index of the expected link, and -1 means that nothing opens and OpenFor
    /// returns false. Matching is exact: "qav" differs from "QAV" by case and "APP " by a trailing
    /// space, and both are refused.
    /// </summary>
    [Theory]
    [InlineData("pelmara", 0)]
    [InlineData("9orvi", 1)]
    [InlineData("Tarvix", 2)]
    [InlineData("QAV", 3)]
    [InlineData("APP", 4)]
    [InlineData("qav", -1)]
    [InlineData("APP ", -1)]
    [InlineData("Billboard", -1)]
    [InlineData("", -1)]
    public void EachBillboardName_OpensItsOwnLink_AndOtherNamesNothing(string name, int link)
    {
        using var run = TestKit.Empty();
        var opened = new List<string>();
        UrlOpener.Opener = opened.Add;
        var saved = SponsorLinks.Current;
        try
        {
            // Made-up addresses, each different, make a link opened for the wrong board show up.
            // The array below must keep the same order as these arguments.
            SponsorLinks.Current = new SponsorLinks("https://a.test/pelmara", "https://a.test/9orvi", "https://a.test/", "https://a.test/qav", "https://store.test/app");
            var all = new[] { "https://a.test/pelmara", "https://a.test/9orvi", "https://a.test/", "https://a.test/qav", "https://store.test/app" };
            Assert.Equal(link >= 0, operateur.OpenFor(name));
            Assert.Equal(link >= 0 ? new[] { all[link] } : Array.Empty<string>(), opened);
        }
        finally
        {
            SponsorLinks.Current = saved;
            UrlOpener.Opener = null;
        }
    }

    /// <summary>
    /// The board's name is valid here, so the refusal comes from the link itself: other schemes and
    /// text that is no web address must not reach the opener.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.example")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("calc.exe")]
    [InlineData("")]
    public void AnUnsafeLinkSetting_IsRefused(string url)
    {
        using var run = TestKit.Empty();
        var opened = new List<string>();
        UrlOpener.Opener = opened.Add;
        var saved = SponsorLinks.Current;
        try
        {
            // The record is copied with one link replaced, so the saved settings stay untouched
            // for the restore.
            SponsorLinks.Current = saved with { NorviOffer = url };
            Assert.False(operateur.OpenFor("9orvi"));
            Assert.Empty(opened);
        }
        finally
        {
            SponsorLinks.Current = saved;
            UrlOpener.Opener = null;
        }
    }

    /// <summary>
    /// Guards the shipped settings: a link that fails IsSafe would leave its board dead when
    /// tapped. The address is passed as the message, so a failure names it.
    /// </summary>
    [Fact]
    public void TheDefaultLinks_AreAllOpenable_AndTheAppLinkIsAWebPage()
    {
        var links = SponsorLinks.Current;
        foreach (var url in new[] { links.PelmaraOffer, links.NorviOffer, links.HomePage, links.QavOffer, links.AppStorePage })
            Assert.True(UrlOpener.IsSafe(url), url);
    }
}

public class BillboardTapTests
{
    /// <summary>
    /// The middle of a 1280 x 720 window, which is where the camera's forward ray leaves the
    /// screen.
    /// </summary>
    static readonly System.Numerics.Vector2 Centre = new(640f, 360f);

    /// <summary>
    /// Collects the opened addresses instead of launching them. The caller has to set the opener
    /// back to null when done.
    /// </summary>
    static List<string> FakeOpener()
    {
        var opened = new List<string>();
        UrlOpener.Opener = opened.Add;
        return opened;
    }

    /// <summary>
    /// Walks one board through press, release, sky, covered and uncovered taps, with the list of
    /// opened links growing only at the release and at the last tap.
    /// </summary>
    [Fact]
    public void ReleasingThePointerOverAMatchBillboard_OpensItsLinkOnce_AndPressingAloneOpensNothing()
    {
        using var run = GameKit.Start(PitchRiot.Game.Scenes.BuildList.MatchIndex).PastTheMenu();
        var opened = FakeOpener();
        try
        {
            var camera = Camera.main!;
            EngineObject.FindObjectOfType<cam_look_>()!.enabled = false; // the camera stays where the test puts it
            var tarvix = GameObject.Find("Tarvix")!;
            camera.transform.position = tarvix.transform.position + new System.Numerics.Vector3(30f, 0f, 0f);
            // The camera stands 30 units along positive x from the board, so a yaw of -90 turns
            // its forward from z to negative x, straight at it.
            camera.transform.rotation = GameMath.Euler(new System.Numerics.Vector3(0f, -90f, 0f));
            run.Step(2);

            run.Input.SetPointer(Centre);
            run.Input.SetMouseButton(0, true);
            run.Step(5);
            Assert.Empty(opened);
            run.Input.SetMouseButton(0, false);
            run.Step(5);
            Assert.Equal(new[] { SponsorLinks.Current.HomePage }, opened);

            run.Tap(new System.Numerics.Vector2(20f, 700f));   // over the sky: nothing
            Assert.Single(opened);

            // a HUD button in front of the billboard takes the tap, and so does a drag that began on the HUD
            var canvas = PitchRiot.Game.Scenes.Ui.Canvas("HUD");
            var button = PitchRiot.Game.Scenes.Ui.Button(canvas, "Shoot", Color.white, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(200f, 200f));
            var top = PitchRiot.Game.Scenes.Ui.Button(canvas, "Pause", Color.white, new System.Numerics.Vector2(0.5f, 0.9f), new System.Numerics.Vector2(200f, 100f));
            run.Step();
            // The button is 200 wide, so it ends 100 from the centre; 120 lies just past its edge.
            var beside = Centre + new System.Numerics.Vector2(120f, 0f);   // on the board, clear of the button
            Assert.True(run.ClickButton(button));
            // The drag ends on the bare board but starts on a button, so where the press began
            // decides who gets it.
            run.Drag(HeadlessUI.ScreenCenter(top), beside);
            Assert.Single(opened);
            run.Tap(beside);
            Assert.Equal(2, opened.Count);
        }
        finally { UrlOpener.Opener = null; }
    }

    /// <summary>
    /// Reach is measured to the board's near face: 99 still opens and 101 does not.
    /// </summary>
    [Theory]
    [InlineData("9orvi", 20f, true)]
    [InlineData("9orvi", 99f, true)]
    [InlineData("9orvi", 101f, false)]   // out of reach of the tap
    [InlineData("9Orvi", 20f, false)]
    public void ABillboardIsTappedByItsExactName_WithinReach(string name, float distance, bool opens)
    {
        using var run = TestKit.Empty();
        var opened = FakeOpener();
        try
        {
            SceneCommonCamera();
            var board = new GameObject(name);
            // A default box collider is one unit thick, so moving its centre back by half a unit
            // puts the near face exactly at the given distance from the camera at the origin.
            board.transform.position = new System.Numerics.Vector3(0f, 0f, distance + 0.5f);
            board.AddComponent<BoxCollider>();
            new GameObject("billboards").AddComponent<operateur>();
            run.Step(2);
            run.Tap(Centre);
            Assert.Equal(opens ? 1 : 0, opened.Count);
        }
        finally { UrlOpener.Opener = null; }
    }

    /// <summary>
    /// The tag is needed for Camera.main to find this camera. It stays at the origin looking along
    /// positive z, where the board is placed.
    /// </summary>
    static void SceneCommonCamera()
    {
        var go = new GameObject("Main Camera") { tag = Tags.MainCamera };
        go.AddComponent<Camera>();
    }
}
