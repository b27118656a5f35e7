/*
 * Registers the bat and the hammer as weapon templates, and keeps the idle animation for ready
 * pads. Both weapons come out of Weapon, which puts a trigger, a handle, a head and a weapon
 * component together under one tagged object; they differ in name, colour, head shape and head
 * size. The effect templates have to be registered by the time a weapon is built, because its puff
 * is loaded then.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Effects;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game.Content;

/// <summary>Templates of the pitch pick-ups: the weapons the spawner drops and their appear/vanish puff.</summary>
public static class PickupContent
{
    public const string Bat = "Weapons/Bat";
    public const string Hammer = "Weapons/Hammer";

    static AnimatorController? padBob;

    public static void Register()
    {
        Resources.RegisterTemplate(Bat, () => Weapon("Bat", new Color(0.62f, 0.40f, 0.20f), new Vector3(0.16f, 1.3f, 0.16f), PrimitiveShape.Cylinder));
        Resources.RegisterTemplate(Hammer, () => Weapon("Hammer", new Color(0.55f, 0.58f, 0.63f), new Vector3(0.5f, 0.5f, 0.9f), PrimitiveShape.Box));
    }

    static GameObject Weapon(string name, Color colour, Vector3 headSize, PrimitiveShape head)
    {
        var go = new GameObject(name) { tag = Tags.Weapon };
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Two high and centred at 1, the trigger spans 0 to 2 above the object's origin.
        trigger.size = new Vector3(1.4f, 2f, 1.4f);
        trigger.center = new Vector3(0f, 1f, 0f);
        var mat = new Material(colour, name) { emission = 0.15f };
        Models.Part(go.transform, "Handle", PrimitiveShape.Cylinder, new Material(new Color(0.3f, 0.2f, 0.1f), "Handle"), new Vector3(0f, 0.7f, 0f), new Vector3(0.1f, 0.7f, 0.1f));
        Models.Part(go.transform, "Head", head, mat, new Vector3(0f, 1.4f, 0f), headSize);
        var w = go.AddComponent<weapon>();
        w.BornEffect = Resources.Load<GameObject>(EffectTemplates.SpawnPuff);
        return go;
    }

    /// <summary>A ready pad's idle: the plate breathes.</summary>
    public static AnimatorController PadBob()
    {
        // Built on the first call; later callers share the same controller.
        if (padBob != null) return padBob;
        var c = new AnimatorController("Pad bob");
        // Width and depth swing by 6 percent and height stays; a whole sine period makes the loop
        // seamless.
        c.AddState("bob", new AnimationClip("bob", 1.2f, true, (pose, t) => pose.Scale(Pose.Self, new Vector3(1f + 0.06f * MathF.Sin(t * MathF.PI * 2f), 1f, 1f + 0.06f * MathF.Sin(t * MathF.PI * 2f)))));
        return padBob = c;
    }
}
