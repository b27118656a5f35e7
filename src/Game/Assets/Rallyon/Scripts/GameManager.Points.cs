using System.Collections;
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>One set of court colours, one picked per scene load.</summary>
public sealed class ColorScheme
{
    public Color floor, background, court;

    public ColorScheme() { }
    public ColorScheme(Color floor, Color background, Color court) { this.floor = floor; this.background = background; this.court = court; }
}

public partial class GameManager
{
    /// <summary>Diamonds from which the shop button carries its marker.</summary>
    public const int CharacterAvailableDiamonds = 20;

    /// <summary>Trigger "transition": the screen closes before a scene change.</summary>
    public Animator? transition;
    /// <summary>Trigger "zoom" at the end of a match.</summary>
    public Animator? cameraZoom;
    /// <summary>Trigger "Countdown" before the opponent's serve.</summary>
    public Animator? countDown;
    /// <summary>Shown one by one when the user wins a point.</summary>
    public List<GameObject> confetti = new();
    public Text? playerPointsLabel, opponentPointsLabel;
    /// <summary>Trigger "Effect" when that side wins a point.</summary>
    public Animator? playerPointsAnim, opponentPointsAnim;
    /// <summary>Trigger "Show": the match point banner.</summary>
    public Animator? matchPoint;
    public List<ColorScheme> colorSchemes = new();
    /// <summary>The shared materials the colour scheme paints.</summary>
    public Material? floor, stadium, court;
    public AudioSource? scorePointAudio, losePointAudio, matchPointAudio;
    /// <summary>Marker on the character shop button.</summary>
    public GameObject? characterAvailableIcon;

    protected override void Start()
    {
        HideConfetti();
        PaintCourt();
        if (player) player!.SetBar(true);
        else Log.Error("The court has no user character: nobody can serve.");
        SetAudio(false);
        SetHaptic(false);
        if (bonus)
        {
            if (diamondsLabel) diamondsLabel!.gameObject.SetActive(false);
        }
        else if (characterAvailableIcon)
        {
            characterAvailableIcon!.SetActive(Wallet.Count >= CharacterAvailableDiamonds);
        }
        if (Store.GetInt(StoredKeys.MainMusic) == 1)
        {
            foreach (var source in GetComponents<AudioSource>()) source.enabled = false;
        }
    }

    void PaintCourt()
    {
        if (colorSchemes.Count == 0) return;
        var scheme = colorSchemes[Rng.Range(0, colorSchemes.Count)];
        if (floor != null) floor.color = scheme.floor;
        if (stadium != null) stadium.color = scheme.background;
        if (court != null) court.color = scheme.court;
    }

    void HideConfetti()
    {
        foreach (var c in confetti) if (c) c.SetActive(false);
    }

    public void LosePoint()
    {
        opponentPoints++;
        if (!resetting) StartCoroutine(CheckAndReset(false));
    }

    public void WinPoint()
    {
        playerPoints++;
        if (!resetting) StartCoroutine(CheckAndReset(true));
    }

    /// <summary>After a point: the ball stops counting, both characters walk back to the centre line, the camera looks
    /// at the score, the crowd reacts, the score changes, then the match ends, or the match point is announced, and
    /// the next serve is handed out. In the bonus game the first point ends the game instead.</summary>
    public IEnumerator CheckAndReset(bool wonPoint)
    {
        resetting = true;
        if (bonus)
        {
            StartCoroutine(BonusDone());
            yield break;
        }
        if (player)
        {
            var p = player!.transform.position;
            player.SetTarget(new Vector3(0f, p.Y, p.Z));
            if (player.rangeCircle) player.rangeCircle!.SetBool("Show", false);
        }
        if (opponent)
        {
            var o = opponent!.transform.position;
            opponent.SetTarget(new Vector3(0f, o.Y, o.Z));
        }
        if (ballScript && !ballScript!.inactive) ballScript.inactive = true;
        yield return new WaitForSeconds(0.75f);

        if (cameraMovement) cameraMovement!.SwitchTargetTemp(scoreCamTarget, 1.5f, 0.5f);
        yield return new WaitForSeconds(0.5f);

        if (wonPoint)
        {
            if (visitors) visitors!.Cheer();
            for (int i = 0; i < confetti.Count; i++)
            {
                if (confetti[i]) confetti[i].SetActive(true);
                yield return new WaitForSeconds(0.15f);
            }
            if (playerPointsAnim) playerPointsAnim!.SetTrigger("Effect");
            if (scorePointAudio) scorePointAudio!.Play();
        }
        else
        {
            if (visitors) visitors!.Disbelief();
            if (opponentPointsAnim) opponentPointsAnim!.SetTrigger("Effect");
            if (losePointAudio) losePointAudio!.Play();
        }
        yield return new WaitForSeconds(1f / 6f);

        if (opponentPointsLabel) opponentPointsLabel!.text = opponentPoints.ToString();
        if (playerPointsLabel) playerPointsLabel!.text = playerPoints.ToString();
        var spawner = FindObjectOfType<PowerupBallSpawner>();
        if (spawner) spawner!.RandomSpawn();
        yield return new WaitForSeconds(0.25f);

        if (playerPoints >= pointsToWin || opponentPoints >= pointsToWin)
        {
            StartCoroutine(Done(playerPoints >= pointsToWin));
            yield return new WaitForSeconds(1f);
        }
        else if (playerPoints == pointsToWin - 1 || opponentPoints == pointsToWin - 1)
        {
            yield return new WaitForSeconds(0.5f);
            if (matchPoint) matchPoint!.SetTrigger("Show");
            if (matchPointAudio) matchPointAudio!.Play();
            yield return new WaitForSeconds(0.5f);
            yield return new WaitForSeconds(1f);
        }
        else
        {
            yield return new WaitForSeconds(1f);
        }

        HideConfetti();
        NextServer();
        yield return new WaitForSeconds(1f);
        resetting = false;
    }

    /// <summary>The user serves first; then the serve alternates, unless the user serves every point.</summary>
    void NextServer()
    {
        if (playerServeOnly || playerServe)
        {
            if (player) player!.SetBar(true);
            playerServe = false;
        }
        else
        {
            StartCoroutine(OpponentServe());
            playerServe = true;
        }
    }

    /// <summary>A count-down of three seconds, the opponent's serve swing, and the ball launched from its serve spot.</summary>
    public IEnumerator OpponentServe()
    {
        if (countDown) countDown!.SetTrigger("Countdown");
        yield return new WaitForSeconds(3f);
        if (opponent)
        {
            opponent!.StartCoroutine(opponent.JustHit());
            if (opponent.anim) opponent.anim!.SetTrigger("Serve");
        }
        yield return new WaitForSeconds(0.28f);
        Serve();
        if (opponent) opponent!.HitBall(true, opponentSpawnPos);
    }

    /// <summary>The screen closes and the camera zooms; a quarter of a second later the result goes to the next scene.</summary>
    public IEnumerator Done(bool wonMatch)
    {
        if (transition) transition!.SetTrigger("transition");
        if (cameraZoom) cameraZoom!.SetTrigger("zoom");
        yield return new WaitForSeconds(0.25f);
        MatchInfo.Hand(wonMatch, playerPoints + " - " + opponentPoints);
        SceneRoutes.CourtDone(winScene);
    }
}
