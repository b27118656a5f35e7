using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The continue-with-advert panel offered when the user's team is behind at the end of regular time.</summary>
/// <remarks>Declared here with its fields; its offer and reward flow are built with the panel.</remarks>
public class KOVRIM : Behaviour
{
    public static KOVRIM? instance;

    public GameObject? Game_ui;
    public GameObject? watchad;
    public GameObject? nothanksbutt;
    public Slider? adsslider;
    public Image? adicon;
    public Sprite? adiconready;
    public bool nothanksbool;
    public Sprite? adiconloading;
    public Behaviour? gam;

    /// <summary>Hands the end of regular time over to the offer.</summary>
    public void showad() { }
}
