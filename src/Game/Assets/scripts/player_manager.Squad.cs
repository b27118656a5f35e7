using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

public partial class player_manager
{
    static bool SquadMode => Store.GetInt(StoredKeys.Scenestoload) == 1;

    static readonly List<MeshRenderer> helmetPieces = new();

    /// <summary>Shows or hides every helmet's pieces (a helmet's shell and its trim are renderers under its object).</summary>
    void ShowHelmets(bool on)
    {
        foreach (var h in helmet)
        {
            if (h == null) continue;
            h.GetComponentsInChildren(helmetPieces, includeInactive: true);
            foreach (var r in helmetPieces) r.enabled = on;
            helmetPieces.Clear();
        }
    }

    void ApplyHelmetSetting()
    {
        showHelmet = Store.GetInt(StoredKeys.Helmet, StoredKeys.HelmetFootballerDefault) == 0;
        if (showHelmet == currstathelmet) return;
        ShowHelmets(showHelmet);
        currstathelmet = showHelmet;
    }

    /// <summary>In squad mode, marks the living teammate nearest the ball as the switch target.</summary>
    void ChooseClosestTeammate()
    {
        if (!SquadMode || has_ball) return;
        var b = Ball.instance;
        if (b == null) return;
        var ballAt = b.transform.position;
        float best = float.MaxValue;
        foreach (var t in allOtherPlayers)
        {
            if (t == null || t.die) continue;
            float d = Vector3.Distance(t.transform.position, ballAt);
            if (d >= best) continue;
            if (t != closestBot)
            {
                if (closestBot != null && Shown(closestBot.indicator))
                    foreach (var o in allOtherPlayers)
                        if (o != null) Show(o.indicator, false);
                closestBot = t;
                if (t.indicator != null && !t.indicator.activeSelf) t.indicator.SetActive(true);
            }
            best = d;
        }
    }

    /// <summary>The switch button: control moves to the teammate nearest the ball.</summary>
    public void switchplayerevent()
    {
        switchit = true;
        // With nobody to switch to the request stays: the next swap a teammate causes then leaves the ball with it.
        if (closestBot != null && !closestBot.die) switchplayer(closestBot);
    }

    /// <summary>Swaps places with teammate <paramref name="t"/>: the user takes over its spot on the pitch.</summary>
    public void switchplayer(Bot? t)
    {
        if (t == null) return;
        var p = transform.position;
        var r = transform.rotation;
        justswitched = true;
        if (cammov != null) cammov.smoothTime = 0.65f;
        Invoke(nameof(returnsmooth), 1f);

        transform.SetPositionAndRotation(t.transform.position, t.transform.rotation);
        t.transform.SetPositionAndRotation(p, r);

        int s = SkinIndex;
        if (s < helmet.Length && helmet[s] == null) CollectHelmets();
        HandOverHelmet(t, s);

        if (!switchit && myball != null)
        {
            myball.can_take = true;
            myball.take(transform);
        }
        switchit = false;

        ReadinessAfterSwap();

        if (SquadMode && Store.GetInt(StoredKeys.Tutorial) == 1 && tutorialscript != null)
        {
            t.enabled = false;
            if (t.rb != null) t.rb.velocity = Vector3.Zero;
        }
    }

    void returnsmooth() => justswitched = false;

    /// <summary>Fills the helmet slots, in hierarchy order, from the helmet markers under the footballer.</summary>
    void CollectHelmets()
    {
        var found = GetComponentsInChildren<helmet>();
        for (int i = 0; i < helmet.Length && i < found.Length; i++) helmet[i] = found[i].gameObject;
    }

    /// <summary>The helmet stays with the place on the pitch, not with the control.</summary>
    void HandOverHelmet(Bot t, int s)
    {
        var mine = s < helmet.Length ? helmet[s] : null;
        if (mine != null && mine.activeSelf)
        {
            var theirs = TeammateHelmet(t);
            if (theirs == null) return;
            theirs.SetActive(true);
            foreach (var h in helmet) Show(h, false);
        }
        else
        {
            var theirs = TeammateHelmet(t);
            if (theirs == null || !theirs.activeSelf) return;
            theirs.SetActive(false);
            foreach (var h in helmet) Show(h, true);
        }
    }

    static GameObject? TeammateHelmet(Bot t)
    {
        if (t.helmet.Length > 0 && t.helmet[0] != null) return t.helmet[0];
        if (t.cr != null && t.cr.helmet.Length > 0) return t.cr.helmet[0];
        return null;
    }

    bool WearsHelmet()
    {
        int s = SkinIndex;
        return s < helmet.Length && helmet[s] != null && helmet[s]!.activeSelf;
    }
}
