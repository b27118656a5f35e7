namespace PitchRiot.Game;

/// <summary>
/// Where the sponsor's billboards lead: three offer pages, the home page and its app's store page. These are
/// settings, not scene data: change them here (or assign <see cref="Current"/> at boot) when the sponsor's addresses
/// change. They are opened only through the engine's URL opener, which refuses anything but http and https; the app
/// link is the store's web page, since a store's own link scheme opens nothing on a desktop.
/// </summary>
public sealed record SponsorLinks(string PelmaraOffer, string NorviOffer, string HomePage, string QavOffer, string AppStorePage)
{
    public static SponsorLinks Current { get; set; } = new(
        PelmaraOffer: "https://www.example.com/offers/pelmara",
        NorviOffer: "https://www.example.com/offers/9orvi",
        HomePage: "https://www.example.com/",
        QavOffer: "https://www.example.com/offers/qav",
        AppStorePage: "https://play.google.com/store/apps/details?id=com.example.sponsor");
}
