/*
 * Checks which web address a billboard's name opens and which addresses are refused. Each opening
 * test puts a list's Add in UrlOpener.Opener, so an opened address is recorded there, and sets
 * SponsorLinks.Current before calling operateur.OpenFor. Both are static and outlive the test, so
 * they are put back in a finally block even when an assertion fails.
 */
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Entry;

public class BillboardTests
{
    /// <summary>
    /// The link number is an index into the list of five addresses, and -1 means nothing may open.
    /// Names must match exactly: "QAV" opens link 3, but "qav" and "APP " with a trailing space
    /// open none.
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
            SponsorLinks.Current = new SponsorLinks("https://a.test/pelmara", "https://a.test/9orvi", "https://a.test/", "https://a.test/qav", "https://store.test/app");
            var all = new[] { "https://a.test/pelmara", "https://a.test/9orvi", "https://a.test/", "https://a.test/qav", "https://store.test/app" };
            Assert.Equal(link >= 0, operateur.OpenFor(name));
            // Comparing the whole list also catches a second address opened by the same call.
            Assert.Equal(link >= 0 ? new[] { all[link] } : Array.Empty<string>(), opened);
        }
        finally
        {
            SponsorLinks.Current = saved;
            UrlOpener.Opener = null;
        }
    }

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
            // Only the address behind "9orvi" is swapped, so the name is still known and a false
            // result comes from the address itself.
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

    [Fact]
    public void TheDefaultLinks_AreAllOpenable_AndTheAppLinkIsAWebPage()
    {
        var links = SponsorLinks.Current;
        foreach (var url in new[] { links.PelmaraOffer, links.NorviOffer, links.HomePage, links.QavOffer, links.AppStorePage })
            Assert.True(UrlOpener.IsSafe(url), url);
    }
}
