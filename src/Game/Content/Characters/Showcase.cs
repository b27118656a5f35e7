/*
 * Builds a small scene of nine models in a row and keeps them acting with no match behind them.
 * Showcase.Build sets up the camera, light and ground, then hands each model to one ShowcaseDriver
 * under the name of its act. The driver's Start raises the flags that stay up, and its Update
 * replays the timed acts from a single clock, asking Crossed when each step is due. The act names
 * are the link between Build and the driver's switches, so a renamed act has to change in both
 * places. ShowcaseKeeperRelay answers the event that ends a keeper's dive.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Effects;

namespace PitchRiot.Game.Content.Characters;

/// <summary>A look at the footballer's and keeper's clips side by side (the desktop program's hidden
/// <c>--showcase anim</c>): idle, run, fire run, kick, slide tackle, weapon swing, knock-down, ragdoll, keeper dives,
/// with the effects that go with them. Nothing of the game is in it.</summary>
public static class Showcase
{
    public const string SceneName = "Animation showcase";

    public static void Build()
    {
        RenderSettings.shadows = true;
        var cam = new GameObject("Main Camera") { tag = Tags.MainCamera };
        cam.transform.position = new Vector3(0f, 2.6f, -9.5f);
        cam.transform.LookAt(new Vector3(0f, 0.8f, 0f));
        var c = cam.AddComponent<Camera>();
        c.fieldOfView = 50f;
        c.clearFlags = CameraClearFlags.SolidColor;
        c.backgroundColor = new Color(0.55f, 0.75f, 0.95f);

        var sun = new GameObject("Sun");
        sun.transform.rotation = GameMath.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;

        var ground = new GameObject("Ground");
        ground.transform.localScale = new Vector3(3f, 1f, 2f);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.mesh = Mesh.Get(PrimitiveShape.Plane);
        gr.material = new Material(new Color(0.3f, 0.62f, 0.3f), "grass");
        var floor = ground.AddComponent<BoxCollider>();
        floor.size = new Vector3(10f, 0.2f, 10f);
        floor.center = new Vector3(0f, -0.1f, 0f);

        var driver = new GameObject("Showcase driver").AddComponent<ShowcaseDriver>();
        string[] acts = { "idle", "run", "fire run", "kick", "slide tackle", "weapon attack", "knocked down", "ragdoll", "keeper dive" };
        for (int i = 0; i < acts.Length; i++)
        {
            bool keeper = acts[i] == "keeper dive";
            var model = keeper ? CharacterModels.Keeper("Keeper") : CharacterModels.Footballer(acts[i], i % 2, i);
            // Centres the row on x = 0: with nine acts the bracket runs from -4 to 4, so the
            // models stand from -5.8 to 5.8. Odd ones stand 0.6 further from the camera.
            model.transform.position = new Vector3((i - (acts.Length - 1) / 2f) * 1.45f, 0f, i % 2 == 0 ? 0f : 0.6f);
            model.transform.rotation = GameMath.Euler(0f, 200f, 0f);
            // The dive clips raise rest_goal_keeper, and the relay looks for the Animator on its
            // own object, so it has to sit on the model itself.
            if (keeper) model.AddComponent<ShowcaseKeeperRelay>();
            driver.Add(acts[i], model);
        }
    }
}

/// <summary>Keeps each showcase model playing its act: flags raised and dropped the way the game's timed calls do.</summary>
public sealed class ShowcaseDriver : Behaviour
{
    readonly List<(string act, GameObject model)> acts = new();
    float clock;

    /// <summary>
    /// Has to come before Start, which walks the list once; a run or fire run model added later
    /// would never get its flags.
    /// </summary>
    public void Add(string act, GameObject model) => acts.Add((act, model));

    protected override void Start()
    {
        foreach (var (act, model) in acts)
        {
            var a = model.GetComponent<Animator>()!;
            switch (act)
            {
                case "run": a.SetBool("mov", true); break;
                case "fire run":
                    a.SetBool("mov", true);
                    a.SetBool("Runfire", true);
                    EffectTemplates.Spawn(EffectTemplates.FireTrail, model.transform.position + new Vector3(0, 0.4f, 0), model.transform);
                    EffectTemplates.Spawn(EffectTemplates.SpeedPadGlow, model.transform.position);
                    break;
            }
        }
    }

    protected override void Update()
    {
        // The frame covers the span from the old clock to the new one, so a step is caught even
        // when no frame lands exactly on its time.
        float before = clock;
        clock += Time.deltaTime;
        foreach (var (act, model) in acts)
        {
            if (!model) continue;
            var a = model.GetComponent<Animator>()!;
            var rig = model.GetComponent<HumanoidRig>()!;
            switch (act)
            {
                case "kick":
                    if (Crossed(before, 2f, 0f)) { a.SetBool("Shootb", true); EffectTemplates.Spawn(EffectTemplates.KickStrike, rig.footR.position + new Vector3(0, 0.1f, 0.3f)); }
                    if (Crossed(before, 2f, 0.2f)) a.SetBool("Shootb", false);
                    break;
                case "slide tackle":
                    if (Crossed(before, 2.5f, 0f)) a.SetBool("tackle", true);
                    if (Crossed(before, 2.5f, 0.6f)) a.SetBool("tackle", false);
                    break;
                case "weapon attack":
                    if (Crossed(before, 1.5f, 0f)) a.SetBool("Attack", true);
                    if (Crossed(before, 1.5f, 0.4f)) a.SetBool("Attack", false);
                    break;
                case "knocked down":
                    if (Crossed(before, 3f, 0f))
                    {
                        a.SetTrigger("Die");
                        EffectTemplates.Spawn(EffectTemplates.KnockoutStars, model.transform.position + new Vector3(0, 0.5f, -0.3f));
                    }
                    break;
                case "ragdoll":
                    var r = model.GetComponent<Ragdoll>()!;
                    if (Crossed(before, 4f, 0.5f)) r.SetRagdoll(true, model.transform.up * 40f);   // the knock-out's kick on every part
                    // Comes three seconds after the fall at 0.5, long past Ragdoll.FallDuration,
                    // so the body lies still for a while before its saved pose returns.
                    if (Crossed(before, 4f, 3.5f))
                    {
                        r.SetRagdoll(false);
                        EffectTemplates.Spawn(EffectTemplates.SpawnPuff, model.transform.position);
                    }
                    break;
                case "keeper dive":
                    // The whole number of periods gone by picks the value: at 3 seconds it is 1,
                    // odd, which gives 2; at 6 seconds it is 2, even, which gives 0. The relay
                    // sets 44 in between, when the dive clip ends.
                    if (Crossed(before, 3f, 0f)) a.SetInteger("Tla7", (int)(clock / 3f) % 2 == 0 ? 0 : 2);
                    break;
            }
        }
    }

    /// <summary>True in the frame the clock passes <paramref name="offset"/> into a period of <paramref name="period"/>.</summary>
    bool Crossed(float before, float period, float offset)
    {
        // Counts whole periods since the offset before and after the frame. With period 2 and
        // offset 0.2, a frame from 0.19 to 0.21 goes from -0.005 to 0.005, the floor steps from -1
        // to 0, and the result is true. With offset 0 the clock already starts on the mark, so the
        // first hit comes one full period in. A frame longer than a period still counts once.
        float a = (before - offset) / period, b = (clock - offset) / period;
        return MathF.Floor(b) > MathF.Floor(a) && b >= 0f;
    }
}

/// <summary>Ends the showcase keeper's dives as the game's model relay does.</summary>
public sealed class ShowcaseKeeperRelay : Behaviour
{
    void rest_goal_keeper() => GetComponent<Animator>()!.SetInteger("Tla7", 44);
}
