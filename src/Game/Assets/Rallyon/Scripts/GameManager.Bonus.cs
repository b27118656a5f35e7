using System.Collections;
using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

public partial class GameManager
{
    /// <summary>Targets of the first bonus game; the limit grows by one a game up to <see cref="maxBonusTargets"/>.</summary>
    public const int FirstBonusTargets = 3;
    /// <summary>The advert multiplies the payout by this.</summary>
    public const int RewardMultiplier = 5;

    /// <summary>Running count of targets hit: hidden on the first frame, shown from the first target.</summary>
    public Text? diamondsLabel;
    /// <summary>Trigger "Play": the count's pulse.</summary>
    public Animator? diamondLabelAnim;
    /// <summary>Trigger "Play": the result pop-up.</summary>
    public Animator? bonuspopup;
    public Text? bonuspopupLabel;
    public int maxBonusTargets = 8;
    /// <summary>The advert offer; the user's player ignores swipes while it shows.</summary>
    public GameObject? watchad;
    public GameObject? nothanksbutt;
    /// <summary>The offer's draining bar.</summary>
    public Slider? adsslider;
    public Image? adicon;
    public Sprite? adiconready;

    /// <summary>Targets struck in this bonus game.</summary>
    public int bonusDiamonds;

    /// <summary>Targets this game can pay: "Bonus max" + 3.</summary>
    public static int BonusLimit => StoredKeys.Sum(Store.GetInt(StoredKeys.BonusMax), FirstBonusTargets);

    public bool OfferUp => watchad && watchad!.activeInHierarchy;

    /// <summary>A return struck the bonus target. Once the game is over (the limit reached or a point scored) a target
    /// still struck behind the pop-up counts nothing: it would pay the game a second time.</summary>
    public void AddBonus()
    {
        if (resetting) return;
        bonusDiamonds++;
        if (scorePointAudio) scorePointAudio!.Play();
        if (diamondsLabel && !diamondsLabel!.gameObject.activeSelf)
        {
            // the count comes on with its first target: it never shows the 0 of the scene data
            diamondsLabel.text = bonusDiamonds.ToString();
            diamondsLabel.gameObject.SetActive(true);
        }
        if (bonusDiamonds < BonusLimit)
        {
            StartCoroutine(UpdateDiamondLabel());
            return;
        }
        resetting = true;
        if (diamondsLabel) diamondsLabel!.gameObject.SetActive(false);
        StartCoroutine(BonusDone());
    }

    IEnumerator UpdateDiamondLabel()
    {
        if (diamondLabelAnim) diamondLabelAnim!.SetTrigger("Play");
        yield return new WaitForSeconds(1f / 6f);
        if (diamondsLabel) diamondsLabel!.text = bonusDiamonds.ToString();
    }

    /// <summary>Pays the targets, raises the next game's limit, shows the result and then the advert offer. The
    /// payout and the raised limit are kept at once: the offer may stay up a while.</summary>
    public IEnumerator BonusDone()
    {
        roundOver = true;
        Wallet.Add(bonusDiamonds);
        if (bonuspopupLabel) bonuspopupLabel!.text = "+" + bonusDiamonds;
        int raised = Store.GetInt(StoredKeys.BonusMax);
        if (raised < maxBonusTargets - FirstBonusTargets) Store.SetInt(StoredKeys.BonusMax, raised + 1);
        Store.Save();
        if (bonuspopup) bonuspopup!.SetTrigger("Play");
        yield return new WaitForSeconds(0.6f);
        showad();
    }

    public void showad()
    {
        if (watchad) watchad!.SetActive(true);
        Invoke(nameof(activatenothanks), KOVRIM.DeclineDelay);
    }

    void activatenothanks()
    {
        if (nothanksbutt) nothanksbutt!.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (!OfferUp || !adsslider) return;
        adsslider!.value -= KOVRIM.DrainPerSecond * Time.deltaTime;
        if (adicon) adicon!.sprite = adiconready;
        if (adsslider.value < KOVRIM.DrainedBelow) NO_Thanks();
    }

    /// <summary>Bound to the decline button; also the end of a drained bar.</summary>
    public void NO_Thanks()
    {
        if (!OfferUp) return;
        watchad!.SetActive(false);
        StartCoroutine(BonusDonead());
    }

    /// <summary>Bound to the watch button.</summary>
    public void showreward()
    {
        var hub = ServerManager.instance;
        if (hub) hub!.ShowRewardVideo(rewardClicked1);
    }

    void rewardClicked1(bool success)
    {
        if (success && SceneManager.GetActiveScene().buildIndex == BuildList.BonusIndex) rewardedclicked();
    }

    /// <summary>The advert started: four times the targets more, five times in all.</summary>
    public void rewardedclicked()
    {
        if (!OfferUp) return;
        watchad!.SetActive(false);
        Wallet.Add((RewardMultiplier - 1) * bonusDiamonds);
        Store.Save();
        if (bonuspopupLabel) bonuspopupLabel!.text = "+" + RewardMultiplier * bonusDiamonds;
        StartCoroutine(BonusDonead());
    }

    IEnumerator BonusDonead()
    {
        if (bonuspopup) bonuspopup!.SetTrigger("Play");
        yield return new WaitForSeconds(1f);
        if (transition) transition!.SetTrigger("transition");
        yield return new WaitForSeconds(0.6f);
        SceneRoutes.BonusDone();
    }
}
