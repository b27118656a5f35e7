using System.Numerics;
using PitchRiot.Engine;
using static PitchRiot.Game.UserFootballerRules;

namespace PitchRiot.Game;

public partial class player_manager
{
    public const string ShootCaption = "Shoot";
    public const string PowerShotCaption = "PowerShot";

    Vector3 Meter
    {
        get => PowershotfillImage != null ? PowershotfillImage.transform.localScale : Vector3.Zero;
        set
        {
            if (PowershotfillImage != null) PowershotfillImage.transform.localScale = value;
        }
    }

    /// <summary>An opponent the user knocked out: one step of the meter; once full, the next one grants the power
    /// shot to the wearer of the selected skin's helmet.</summary>
    public void powwershotscale()
    {
        var m = Meter;
        if (m.X <= MeterFull)
        {
            m += MeterStep;
            Meter = m;
            Store.SetFloat(StoredKeys.PowerShotX, m.X);
            Store.SetFloat(StoredKeys.PowerShotY, m.Y);
            Store.SetFloat(StoredKeys.PowerShotZ, m.Z);
            return;
        }
        SetPowerShotOffered(WearsHelmet());
    }

    /// <summary>On the first frame: the stored meter comes back, and a full one offers the power shot (no helmet test).</summary>
    void RestoreMeter()
    {
        if (Store.GetFloat(StoredKeys.PowerShotX) != 0f)
            // a hand-edited store must not give a giant or flipped bar: five steps is as full as the meter gets
            Meter = Vector3.Clamp(new Vector3(Store.GetFloat(StoredKeys.PowerShotX), Store.GetFloat(StoredKeys.PowerShotY), Store.GetFloat(StoredKeys.PowerShotZ)),
                Vector3.Zero, MeterTop);

        if (SceneManager.GetActiveScene().buildIndex == Scenes.BuildList.TutorialIndex && Store.GetInt(StoredKeys.Tutorial) == 5)
        {
            EnableAnimator(powershotanimbutton, true);
            EnableAnimator(powershotanimbuttonpc, true);
            if (shoottext != null) shoottext.text = "<color=red>HOLD</color> for\n more <color=green>Power</color>";
            if (shoottextpc != null) shoottextpc.text = "<color=red>HOLD</color> for a more <color=green>Power</color>!";
            return;
        }
        if (Meter.X >= MeterFull) SetPowerShotOffered(true);
    }

    /// <summary>After a swap: the power shot goes with the helmet, and a full meter offers it to the wearer.</summary>
    void ReadinessAfterSwap()
    {
        if (!WearsHelmet()) SetPowerShotOffered(false);
        else if (Meter.X >= MeterFull) SetPowerShotOffered(true);
    }

    void SetPowerShotOffered(bool on)
    {
        EnableAnimator(powershotanim, on);
        EnableAnimator(powershotanimbutton, on);
        EnableAnimator(powershotanimbuttonpc, on);
        if (shoottext != null) shoottext.text = on ? PowerShotCaption : ShootCaption;
        // The desktop's caption is the key hint under the same button, whose own caption already says Shoot or
        // PowerShot: it keeps naming the keys.
        if (shoottextpc != null) shoottextpc.text = ControlKeys.ShootKeys;
        powershotready = on;
    }

    static void EnableAnimator(Animator? a, bool on)
    {
        if (a != null) a.enabled = on;
    }

    // ----- action buttons -----

    void ButtonRules()
    {
        bool rulesApply = !Tutorial || Store.GetInt(StoredKeys.Tutorial) is 5 or 6;
        if (rulesApply)
        {
            var gm = Match;
            if (!has_ball && !Shown(slidebutton) && !Shown(slidebuttonpc) && gm != null && gm.game_is_start) SlideSet();
            else if (has_ball && !Shown(shootbutoon) && !Shown(shootbutoonpc)) ShotSet();
        }
        if (thecam != null && thecam.powershot)
        {
            Show(shootbutoon, false);
            Show(passbutton, false);
        }
    }

    bool SwitchButtonsInPlay => SquadMode && switchbutton != null && switchbuttonpc != null;

    void SlideSet()
    {
        Show(slidebutton, true);
        if (SwitchButtonsInPlay) Show(switchbutton, true);
        Show(shootbutoon, false);
        Show(passbutton, false);
    }

    void ShotSet()
    {
        Show(shootbutoon, true);
        Show(passbutton, true);
        Show(slidebutton, false);
        if (SwitchButtonsInPlay) Show(switchbutton, false);
    }
}
