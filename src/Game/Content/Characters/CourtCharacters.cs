/*
 * Builds the two court character templates in code: a humanoid rig is made first, then primitive
 * shapes are hung on its hand, head, hair, hat and pelvis sockets. Register hands the engine one
 * factory for each template, and both lead to Build, where the user flag picks the component and
 * gear that go on. The references to the optional pieces are collected in one ModifyOutfit on the
 * root, and those pieces are left switched off. CourtGear runs last because it reads the Animator,
 * the racket and the dust particles that Build has put in place by then.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Content.Characters;

/// <summary>The court character templates: the footballer's body with a racket in the right hand, four hair styles,
/// four hats, a skirt and glasses, dressed by its <see cref="ModifyOutfit"/>. The user's template carries the court
/// <see cref="Player"/>, the opponent's the court <see cref="Opponent"/>.</summary>
/// <remarks>The body renderer holds no mesh, only the four body material slots (pants, shirt, skin, shoes); its
/// outfit dresses the body's pieces from them.</remarks>
public static class CourtCharacters
{
    /// <summary>
    /// These numbers are list positions: Build adds the hair groups to outfit.hair in this same
    /// order, and CourtOutfits stores them as hairType. A new style needs its constant, its count
    /// and its place in the Add calls changed together. CourtOutfits uses -1 for a look that has
    /// none of them.
    /// </summary>
    public const int HairShort = 0, HairLong = 1, HairPonytail = 2, HairSpiky = 3, HairStyleCount = 4;
    /// <summary>
    /// The same rule holds for hats: the order of the AddHat calls in Build must match these
    /// values, so the cap is entry 0 and the bucket hat entry 3.
    /// </summary>
    public const int HatCap = 0, HatBeanie = 1, HatHeadband = 2, HatBucket = 3, HatCount = 4;

    /// <summary>
    /// Made on first use and then shared by the characters built later, so changing the colour of
    /// either one recolours the grips or glasses of them all.
    /// </summary>
    static Material? grip, lens;
    static Material Grip => grip ??= new Material(new Color(0.12f, 0.12f, 0.12f), "racket grip");
    static Material Lens => lens ??= new Material(new Color(0.06f, 0.06f, 0.08f), "glasses");

    public static void Register()
    {
        Resources.RegisterTemplate(ContentRegistry.PlayerBasePrefab, () => Build("Player base", user: true));
        Resources.RegisterTemplate(ContentRegistry.OpponentBasePrefab, () => Build("Opponent base", user: false));
    }

    /// <summary>A court character, feet at the origin; its body faces +z of its root.</summary>
    public static GameObject Build(string name, bool user)
    {
        // The look's own hair, hat and helmet are turned off because this method builds its own
        // sets on the rig's sockets.
        var look = new RigLook { hasHair = false, hasHat = false, hasHelmet = false };
        look.socks.color = new Color(0.97f, 0.97f, 0.97f);
        var rig = HumanoidRig.Build(name, look);
        var root = rig.gameObject;
        root.AddComponent<Animator>().runtimeAnimatorController = CharacterControllers.CourtRally;

        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        // The order is the slot order, and the look calls the first and last shorts and boots.
        // These are the same material objects the rig was built with, not new ones.
        bodyRenderer.materials = new[] { look.shorts, look.shirt, look.skin, look.boots };

        var outfit = root.AddComponent<ModifyOutfit>();
        outfit.character = bodyRenderer;
        outfit.player = user;

        // Racket: grip down from the fist, head beyond it, face across the arm.
        Piece(rig.handR, "grip", PrimitiveShape.Cylinder, Grip, new Vector3(0, -0.1f, 0.01f), new Vector3(0.035f, 0.09f, 0.035f));
        // The cylinder is only 0.012 thick along its own y axis; the 90 degree turn about z lays
        // that thin axis sideways, so the disc stands on edge in line with the arm. It starts with
        // the shirt material.
        outfit.racket = Piece(rig.handR, "racket", PrimitiveShape.Cylinder, look.shirt, new Vector3(0, -0.34f, 0.01f),
            new Vector3(0.3f, 0.012f, 0.24f), new Vector3(0, 0, 90f)).GetComponent<MeshRenderer>();

        var hs = rig.hairSocket;
        outfit.hair.Add(Group(hs, "hair short", g =>
            Piece(g, "crop", PrimitiveShape.Sphere, look.hair, new Vector3(0, 0f, -0.01f), new Vector3(0.25f, 0.15f, 0.26f))));
        outfit.hair.Add(Group(hs, "hair long", g =>
        {
            Piece(g, "top", PrimitiveShape.Sphere, look.hair, new Vector3(0, 0.01f, -0.01f), new Vector3(0.26f, 0.17f, 0.27f));
            Piece(g, "back", PrimitiveShape.Box, look.hair, new Vector3(0, -0.15f, -0.09f), new Vector3(0.25f, 0.3f, 0.09f));
        }));
        outfit.hair.Add(Group(hs, "hair ponytail", g =>
        {
            Piece(g, "top", PrimitiveShape.Sphere, look.hair, new Vector3(0, 0.005f, -0.01f), new Vector3(0.255f, 0.16f, 0.265f));
            Piece(g, "tail", PrimitiveShape.Capsule, look.hair, new Vector3(0, -0.1f, -0.16f), new Vector3(0.07f, 0.2f, 0.07f), new Vector3(-25f, 0, 0));
        }));
        outfit.hair.Add(Group(hs, "hair spiky", g =>
        {
            Piece(g, "base", PrimitiveShape.Sphere, look.hair, new Vector3(0, -0.01f, -0.01f), new Vector3(0.25f, 0.13f, 0.26f));
            // Five cones fan out across the head: i = 0 stands at x = -0.08 leaning 20 degrees, i
            // = 2 is upright at x = 0, and i = 4 stands at x = 0.08 leaning -20. The i % 2 term
            // sets the odd ones 0.015 further forward so the row is not straight.
            for (int i = 0; i < 5; i++)
                Piece(g, "spike", PrimitiveShape.Cone, look.hair, new Vector3(-0.08f + 0.04f * i, 0.07f, -0.02f + 0.015f * (i % 2)),
                    new Vector3(0.06f, 0.1f, 0.06f), new Vector3(-10f, 0, 20f - 10f * i));
        }));

        var hat = rig.hatSocket;
        AddHat(outfit, Group(hat, "cap", g =>
        {
            Piece(g, "crown", PrimitiveShape.Sphere, look.hat, new Vector3(0, -0.01f, 0), new Vector3(0.265f, 0.15f, 0.275f));
            Piece(g, "peak", PrimitiveShape.Box, look.hat, new Vector3(0, -0.045f, 0.15f), new Vector3(0.2f, 0.02f, 0.13f));
        }));
        AddHat(outfit, Group(hat, "beanie", g =>
        {
            Piece(g, "crown", PrimitiveShape.Sphere, look.hat, new Vector3(0, 0.005f, -0.005f), new Vector3(0.27f, 0.21f, 0.28f));
            Piece(g, "bobble", PrimitiveShape.Sphere, look.hat, new Vector3(0, 0.11f, -0.01f), new Vector3(0.07f));
        }));
        AddHat(outfit, Group(hat, "headband", g =>
            Piece(g, "band", PrimitiveShape.Cylinder, look.hat, new Vector3(0, -0.09f, 0.005f), new Vector3(0.27f, 0.045f, 0.28f))));
        AddHat(outfit, Group(hat, "bucket hat", g =>
        {
            Piece(g, "crown", PrimitiveShape.Cylinder, look.hat, new Vector3(0, 0f, 0), new Vector3(0.25f, 0.12f, 0.26f));
            Piece(g, "brim", PrimitiveShape.Cylinder, look.hat, new Vector3(0, -0.055f, 0), new Vector3(0.4f, 0.015f, 0.41f));
        }));

        var skirt = Piece(rig.pelvis, "skirt", PrimitiveShape.Cone, look.shorts, new Vector3(0, -0.13f, 0), new Vector3(0.52f, 0.6f, 0.4f));
        // The skirt is made after the rig, so it has to be entered in the rig's lists by hand. The
        // renderer and its slot are added as a pair to keep both lists the same length and in the
        // same order.
        rig.renderers.Add(skirt.GetComponent<MeshRenderer>()!);
        rig.rendererSlots.Add(RigSlot.Shorts);
        skirt.SetActive(false);
        outfit.skirt = skirt;

        outfit.glasses = Group(rig.head, "glasses", g =>
        {
            Piece(g, "lens.L", PrimitiveShape.Box, Lens, new Vector3(-0.05f, 0.16f, 0.128f), new Vector3(0.065f, 0.045f, 0.015f));
            Piece(g, "lens.R", PrimitiveShape.Box, Lens, new Vector3(0.05f, 0.16f, 0.128f), new Vector3(0.065f, 0.045f, 0.015f));
            Piece(g, "bridge", PrimitiveShape.Box, Lens, new Vector3(0, 0.165f, 0.13f), new Vector3(0.04f, 0.012f, 0.012f));
        });
        outfit.glasses.SetActive(false);

        // Switched off only once the lists are complete, so a fresh character shows no hair or hat
        // until one entry is turned on.
        foreach (var h in outfit.hair) h.SetActive(false);
        foreach (var h in outfit.hats) h.SetActive(false);

        var dust = new GameObject("Move dust");
        dust.transform.SetParent(root.transform, false);
        var fx = dust.AddComponent<Particles>();
        // No burst, just a steady 10 a second; the component is passed on below to become the
        // character's moveParticles.
        fx.burst = 0;
        fx.rate = 10f;
        fx.startColor = new Color(0.85f, 0.8f, 0.7f, 0.6f);
        fx.startSize = 0.12f;
        fx.endSize = 0.3f;

        // The racket must already be in the outfit here, since FitUser copies its transform to the
        // player.
        if (user) CourtGear.FitUser(root, rig, outfit, fx, root.AddComponent<Player>());
        else CourtGear.FitOpponent(root, rig, fx, root.AddComponent<Opponent>());
        // Placed without a spot (the shop's mannequins) a user character faces -z, towards a camera that sees the
        // world's right on the screen's right.
        if (user) root.transform.rotation = GameMath.Euler(0f, 180f, 0f);
        return root;
    }

    static void AddHat(ModifyOutfit outfit, GameObject hat)
    {
        // Both lists grow together, so one hat number finds the object and its renderer. Only one
        // renderer is recorded for a hat, even when it has two pieces; the pieces of a hat share
        // the look's single hat material.
        outfit.hats.Add(hat);
        outfit.hatRenderers.Add(hat.GetComponentInChildren<MeshRenderer>(true)!);
    }

    /// <summary>
    /// The empty parent sits at the socket's origin before the callback runs, so pieces are placed
    /// relative to the socket and one SetActive on the returned object shows or hides them
    /// together.
    /// </summary>
    static GameObject Group(Transform parent, string name, Action<Transform> pieces)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        pieces(go.transform);
        return go;
    }

    static GameObject Piece(Transform parent, string name, PrimitiveShape shape, Material material, Vector3 at, Vector3 size, Vector3? euler = null)
        => HumanoidRig.Shape(parent, name, shape, material, at, size, euler).gameObject;
}
