using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The sponsor's billboards: releasing the pointer over one opens its link. The billboards are recognised by
/// their object names, exactly and with case.</summary>
public class operateur : Behaviour
{
    /// <summary>The billboard names, in the order they are compared.</summary>
    public static readonly string[] BillboardNames = { "pelmara", "9orvi", "Tarvix", "QAV", "APP" };

    public const float TapRange = 100f;

    // A press that begins or ends on the HUD belongs to the HUD (a button, the stick): it opens no billboard.
    bool pressOnUI;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) pressOnUI = EventSystem.IsPointerOverGameObject();
        if (!Input.GetMouseButtonUp(0)) return;
        bool onUI = pressOnUI || EventSystem.IsPointerOverGameObject();
        pressOnUI = false;
        if (onUI) return;
        var camera = Camera.main;
        if (!camera) return;
        var ray = camera!.ScreenPointToRay(Input.mousePosition);
        if (Physics.Raycast(ray, out var hit, TapRange)) OpenFor(hit.collider.gameObject.name);
    }

    /// <summary>The link of a billboard name, or null for any other name.</summary>
    public static string? LinkFor(string? objectName)
    {
        var links = SponsorLinks.Current;
        for (int i = 0; i < BillboardNames.Length; i++)
        {
            if (!string.Equals(objectName, BillboardNames[i], StringComparison.Ordinal)) continue;
            return i switch
            {
                0 => links.PelmaraOffer,
                1 => links.NorviOffer,
                2 => links.HomePage,
                3 => links.QavOffer,
                _ => links.AppStorePage,
            };
        }
        return null;
    }

    /// <summary>Opens the link of the billboard with this name; any other name opens nothing.</summary>
    public static bool OpenFor(string? objectName)
    {
        var url = LinkFor(objectName);
        return url is not null && Application.OpenURL(url);
    }
}
