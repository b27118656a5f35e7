/*
 * Attaches to a finished court character the objects its Player or Opponent component needs, and
 * stores the references in that component's fields. FitUser builds small world-space canvases
 * through WorldCanvas, each with an Animator that shows, pulses or flashes it, while FitOpponent
 * adds a trigger box and a serve point. The canvases start with alpha 0, and the animator
 * controllers built here then drive alpha and scale. Those controllers are kept in static fields
 * after first use, and the parameter names given to them are what callers must set.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Effects;
using PitchRiot.Game.Content.Sounds;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game.Content.Characters;

/// <summary>What the court characters carry for a rally: the user's power bar, reach ring, aim arrow, racket sound,
/// serve texts and Diamond effect; the opponent's reach volume, serve point and racket sound.</summary>
public static class CourtGear
{
    static readonly Color Ink = Ui.Ink;
    static readonly Color Gold = Ui.Accent;

    /// <summary>The opponent's reach: a ball entering this box (around the opponent, deeper towards the user) may be returned.</summary>
    public static readonly Vector3 ReachCentre = new(0f, 1.5f, 0.4f), ReachSize = new(4.4f, 3.4f, 2f);

    /// <summary>
    /// The root must already carry its Animator, and the outfit its racket if it has one, because
    /// both are read here and not looked up again.
    /// </summary>
    public static void FitUser(GameObject root, HumanoidRig rig, ModifyOutfit outfit, Particles dust, Player player)
    {
        player.anim = root.GetComponent<Animator>();
        player.head = rig.head;
        player.moveParticles = dust;
        // An outfit without a racket is allowed and leaves the player's racket null.
        player.racket = outfit.racket ? outfit.racket!.transform : null;
        player.brokenRacket = Resources.Load<GameObject>(CourtProps.BrokenRacket);
        (player.hitAudio, player.randomPitch) = RacketSound(root);

        var (bar, fill) = PowerBar(root.transform);
        player.indicator = bar;
        player.indicatorFill = fill;
        player.rangeCircle = ReachRing(root.transform);
        (player.arrowHolder, player.playerArrow) = AimArrow(root.transform);
        player.encouragingTexts = ServeTexts(root.transform);
        player.diamondEffect = DiamondEffect(root.transform);
    }

    public static void FitOpponent(GameObject root, HumanoidRig rig, Particles dust, Opponent opponent)
    {
        opponent.anim = root.GetComponent<Animator>();
        opponent.head = rig.head;
        opponent.moveParticles = dust;
        (opponent.hitAudio, opponent.randomPitch) = RacketSound(root);
        // A trigger reports a ball passing through without stopping it. Around the opponent's root
        // the box spans x from -2.2 to 2.2, y from -0.2 to 3.2 and z from -0.6 to 1.4.
        var reach = root.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.center = ReachCentre;
        reach.size = ReachSize;
        var serve = new GameObject("Serve point");
        serve.transform.SetParent(root.transform, false);
        // Given in the root's space, so the point moves and turns with the opponent.
        serve.transform.localPosition = new Vector3(0.45f, 1.25f, 0.75f);
        opponent.servePoint = serve.transform;
    }

    /// <summary>
    /// Each character gets its own source and pitch range, so two rackets can sound at once. Play
    /// on awake is off, so the sound waits for a hit.
    /// </summary>
    static (AudioSource, RandomPitch) RacketSound(GameObject root)
    {
        var go = new GameObject("Racket sound");
        go.transform.SetParent(root.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.clip = GameSounds.Racket;
        source.playOnAwake = false;
        var pitch = go.AddComponent<RandomPitch>();
        pitch.min = 0.9f;
        pitch.max = 1.15f;
        return (source, pitch);
    }

    /// <summary>A world-space canvas of <paramref name="size"/> units, <paramref name="metres"/> metres per unit.</summary>
    static GameObject WorldCanvas(Transform parent, string name, Vector3 at, Vector2 size, float metres, bool faceCamera)
    {
        if (faceCamera)
        {
            // the holder turns its forward to the camera; a canvas reads from behind its forward, so it turns round
            var holder = new GameObject(name + " holder");
            holder.transform.SetParent(parent, false);
            holder.transform.localPosition = at;
            holder.AddComponent<FaceCamera>();
            parent = holder.transform;
            // The holder already carries the offset; keeping it here as well would apply it twice.
            at = Vector3.Zero;
        }
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        if (faceCamera) go.transform.localRotation = GameMath.Euler(0f, 180f, 0f);
        // The size is set in canvas units and this scale turns them into metres: the power bar's
        // 60 by 260 at 0.0052 comes to about 0.31 by 1.35 metres.
        go.transform.localScale = new Vector3(metres);
        go.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        go.Rect().sizeDelta = size;
        // Starts invisible so that nothing shows before an animator writes the alpha. That is why
        // each canvas needs a controller that raises it.
        go.AddComponent<CanvasGroup>().alpha = 0f;
        return go;
    }

    /// <summary>The bar beside the user: it fills from the bottom, warm towards the top, and pulses on "Max".</summary>
    static (Animator, Image) PowerBar(Transform parent)
    {
        // Returns the animator, for showing and pulsing, apart from the fill image, whose
        // fillAmount from 0 to 1 is set directly by whoever holds it.
        var go = WorldCanvas(parent, "Power bar", new Vector3(-0.75f, 1.05f, 0f), new Vector2(60f, 260f), 0.0052f, faceCamera: true);
        var frame = Ui.Backing(go, Ink.WithAlpha(0.85f), 22);
        frame.raycastTarget = false;
        var track = Ui.Rounded(go.transform, "Track", new Color(1f, 1f, 1f, 0.18f), 16, new Vector2(0.5f, 0.5f), Vector2.Zero, default);
        track.Rect().Stretch(Vector2.Zero, Vector2.One, 9f, 9f, 9f, 9f);
        var perfect = Ui.Image(track, "Perfect zone", new Color(1f, 0.3f, 0.25f, 0.5f));
        // Marks the top twentieth of the track, from 0.95 to 1. The number is written here on its
        // own, separate from Player.PerfectServeFill, which grades the serve text, so change the
        // two together.
        perfect.Rect().Stretch(new Vector2(0f, 0.95f), Vector2.One, 0f, 0f, 0f, 0f);
        var fill = Ui.Rounded(track.transform, "Fill", Gold, 16, new Vector2(0.5f, 0.5f), Vector2.Zero, default);
        // fillAmount only has an effect on an image of the Filled type, so the type is set before
        // the method and the amount.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillAmount = 0f;
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = PowerBarLook;
        return (anim, fill);
    }

    /// <summary>
    /// Each is built by the first character that needs it and reused by later ones, so an edit to a
    /// controller reaches all of them.
    /// </summary>
    static AnimatorController? powerBarLook, reachLook, arrowLook, popLook, riseLook;

    /// <summary>Bool "Active" shows the bar; trigger "Max" pulses it.</summary>
    static AnimatorController PowerBarLook => powerBarLook ??= BuildPowerBarLook();

    static AnimatorController BuildPowerBarLook()
    {
        var c = new AnimatorController("power bar").AddBool("Active").AddTrigger("Max");
        var hidden = c.AddState("hidden", AnimationClip.Static("hidden", p => p.Float(Pose.Alpha, 0f)));
        var shown = c.AddState("shown", AnimationClip.Static("shown", p => p.Float(Pose.Alpha, 1f)));
        var flash = c.AddState("max", new AnimationClip("max", Player.MaxFlashTime, false, (p, t) =>
        {
            p.Float(Pose.Alpha, 1f);
            // Half a sine wave, so the bar is at its normal size at both ends of the flash and at
            // 1.18 wide by 1.06 high in the middle, which avoids a jump when the next state takes
            // over.
            p.Scale(Pose.Self, new Vector3(1f + 0.18f * MathF.Sin(MathF.PI * t), 1f + 0.06f * MathF.Sin(MathF.PI * t), 1f));
        }));
        hidden.AddTransition(shown, 0.12f).When("Active");
        shown.AddTransition(hidden, 0.2f).WhenNot("Active");
        // No blend time, so the pulse starts at once. The trigger is only wired from the shown
        // state.
        shown.AddTransition(flash, 0f).When("Max");
        // The flash can end in two ways: if Active drops it fades out early, otherwise it plays to
        // its end and returns to the shown state.
        flash.AddTransition(hidden, 0.2f).WhenNot("Active");
        flash.AddTransition(shown, 0f).AtExit(1f);
        return c;
    }

    /// <summary>A ring on the ground round the user's feet, shown while the ball can be hit.</summary>
    static Animator ReachRing(Transform parent)
    {
        // 200 units at 0.011 make a ring 2.2 metres across, lifted 0.03 so it does not lie in the
        // same plane as the ground.
        var go = WorldCanvas(parent, "Reach ring", new Vector3(0f, 0.03f, 0f), new Vector2(200f, 200f), 0.011f, faceCamera: false);
        // A canvas stands upright by default; a quarter turn about x lays it flat.
        go.transform.localRotation = GameMath.Euler(90f, 0f, 0f);
        var ring = Ui.Image(go.transform, "Ring", new Color(1f, 1f, 1f, 0.85f));
        ring.sprite = SpriteShapes.Ring(0.8f);
        ring.Rect().Fill();
        ring.raycastTarget = false;
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = reachLook ??= BuildShowLook("reach ring", "Show", pulse: true);
        return anim;
    }

    /// <summary>Bool <paramref name="parameter"/> fades the object in (with a slow breathing pulse) and out.</summary>
    internal static AnimatorController BuildShowLook(string name, string parameter, bool pulse)
    {
        // The parameter name is the contract with the code that sets the bool. The ring and the
        // serve text both use "Show".
        var c = new AnimatorController(name).AddBool(parameter);
        var hidden = c.AddState("hidden", AnimationClip.Static("hidden", p => { p.Float(Pose.Alpha, 0f); p.Scale(Pose.Self, 0.6f); }));
        var shown = c.AddState("shown", new AnimationClip("shown", 0.9f, true, (p, t) =>
        {
            p.Float(Pose.Alpha, 1f);
            // One full sine wave in each 0.9 second loop: the scale goes between 0.94 and 1.06 and
            // is back at 1 at the end, so the loop has no visible seam.
            p.Scale(Pose.Self, pulse ? 1f + 0.06f * MathF.Sin(2f * MathF.PI * t) : 1f);
        }));
        hidden.AddTransition(shown, 0.12f).When(parameter);
        shown.AddTransition(hidden, 0.18f).WhenNot(parameter);
        return c;
    }

    /// <summary>A flat arrow on the ground, turned towards the aim point at every hit; trigger "Show" flashes it.</summary>
    static (Transform, Animator) AimArrow(Transform parent)
    {
        // The holder is the pivot at the user's feet, and the arrow hangs 1.9 in front of it.
        // Turning the holder therefore swings the arrow round the user; turning the canvas itself
        // would undo the flat rotation. At 2.6 long, the arrow reaches from 0.6 to 3.2 metres
        // ahead.
        var holder = new GameObject("Arrow holder");
        holder.transform.SetParent(parent, false);
        holder.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        var go = WorldCanvas(holder.transform, "Aim arrow", new Vector3(0f, 0f, 1.9f), new Vector2(120f, 260f), 0.01f, faceCamera: false);
        go.transform.localRotation = GameMath.Euler(90f, 0f, 0f);
        var arrow = Ui.Image(go.transform, "Arrow", new Color(1f, 0.85f, 0.2f, 0.9f));
        arrow.sprite = SpriteShapes.Arrow;
        arrow.Rect().Fill();
        arrow.raycastTarget = false;
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = arrowLook ??= BuildFlash("aim arrow", "Show", 0.6f, rise: 0f);
        return (holder.transform, anim);
    }

    /// <summary>Trigger <paramref name="trigger"/>: the object pops in, holds, and fades out over <paramref name="seconds"/>,
    /// rising by <paramref name="rise"/> units.</summary>
    internal static AnimatorController BuildFlash(string name, string trigger, float seconds, float rise)
    {
        var c = new AnimatorController(name).AddTrigger(trigger);
        var hidden = c.AddState("hidden", AnimationClip.Static("hidden", p => p.Float(Pose.Alpha, 0f)));
        var play = c.AddState("play", new AnimationClip("play", seconds, false, (p, t) =>
        {
            // Fades in over the first 15% of the clip, holds until 60%, then fades out over the
            // last 40%: t = 0.075 gives 0.5, t = 0.3 gives 1 and t = 0.8 gives 0.5.
            p.Float(Pose.Alpha, t < 0.15f ? t / 0.15f : t > 0.6f ? (1f - t) / 0.4f : 1f);
            // Grows from 0.7 to exactly 1 at t = 0.15, so the two branches meet without a jump.
            p.Scale(Pose.Self, t < 0.15f ? 0.7f + 2f * t : 1f);
            p.Move(Pose.Self, 0f, rise * t, 0f);
        }));
        hidden.AddTransition(play, 0f).When(trigger);
        // Lets a second trigger during the clip restart it from the beginning, where it would
        // otherwise have to wait for the clip to end.
        play.AddTransition(play, 0f).When(trigger).canTransitionToSelf = true;
        play.AddTransition(hidden, 0f).AtExit(1f);
        return c;
    }

    /// <summary>The word over the user after a serve, graded by the bar's value.</summary>
    static EncouragingText ServeTexts(Transform parent)
    {
        var go = WorldCanvas(parent, "Serve text", new Vector3(0f, 2.45f, 0f), new Vector2(600f, 130f), 0.0075f, faceCamera: true);
        var label = Ui.Caption(go.transform, "", 96);
        label.shadowColor = Ink.WithAlpha(0.7f);
        label.shadowDistance = new Vector2(5f, -5f);
        var texts = go.AddComponent<EncouragingText>();
        texts.label = label;
        texts.duration = 1.2f;
        texts.anim = go.AddComponent<Animator>();
        texts.anim.runtimeAnimatorController = popLook ??= BuildShowLook("serve text", "Show", pulse: false);
        // The entries run from the lowest grade up, and the first starts at 0 so that even an
        // empty bar has a word. The last two thresholds come from Player, so these words follow
        // its limits for power and perfect serves.
        texts.states.Add(new TextState(0f, new Color(0.85f, 0.9f, 1f), "Nice", "Okay!", "In play"));
        texts.states.Add(new TextState(0.5f, new Color(0.5f, 1f, 0.55f), "Good serve!", "Great!", "Strong!"));
        texts.states.Add(new TextState(Player.PowerShotFill, new Color(1f, 0.75f, 0.2f), "Power serve!", "Awesome!", "Smash!"));
        texts.states.Add(new TextState(Player.PerfectServeFill, new Color(1f, 0.35f, 0.45f), "PERFECT!", "Unstoppable!"));
        return texts;
    }

    /// <summary>A Diamond and "+1" rising over the user after a perfect serve.</summary>
    static Animator DiamondEffect(Transform parent)
    {
        var go = WorldCanvas(parent, "Diamond effect", new Vector3(0f, 2.9f, 0f), new Vector2(260f, 110f), 0.007f, faceCamera: true);
        var gem = Ui.Image(go.transform, "Diamond", new Color(0.45f, 0.92f, 1f));
        gem.sprite = MenuIcons.Diamond;
        gem.Rect().Set(new Vector2(0.25f, 0.5f), new Vector2(80f, 80f));
        var plus = Ui.Caption(go.transform, "+1", 80);
        plus.Rect().Stretch(new Vector2(0.45f, 0f), Vector2.One, 0f, 0f, 0f, 0f);
        plus.color = new Color(0.45f, 0.92f, 1f);
        var anim = go.AddComponent<Animator>();
        // Uses the trigger "Play", where the aim arrow uses "Show". The clip lasts 1.3 seconds and
        // the offset grows evenly, so a rise of 60 has reached 30 halfway.
        anim.runtimeAnimatorController = riseLook ??= BuildFlash("diamond effect", "Play", 1.3f, rise: 60f);
        return anim;
    }
}
