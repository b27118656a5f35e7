/*
 * Exercises the things a footballer picks up: weapons dropped by a spawner, which vanish after
 * twenty seconds whether lying or held, and speed pads, which rest after use. Weapons come from
 * templates registered under Test/ names, then instantiated, spawned from the pool or dropped by
 * the spawner. Pickups are made by passing a collider to TriggerEntered, so no test has to walk
 * the footballer there. Timed checks step to just before and just after each limit.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Player;

public class PickupTests
{
    /// <summary>
    /// The factory loads Test/Puff when it runs, so a test that counts puffs must call RegisterPuff
    /// before asking for a weapon template.
    /// </summary>
    static GameObject WeaponTemplate(string name)
    {
        Resources.RegisterTemplate("Test/" + name, () =>
        {
            var go = new GameObject(name) { tag = Tags.Weapon };
            go.AddComponent<BoxCollider>().isTrigger = true;
            go.AddComponent<weapon>().BornEffect = Resources.Load<GameObject>("Test/Puff");
            return go;
        });
        return Resources.Load<GameObject>("Test/" + name)!;
    }

    static void RegisterPuff() => Resources.RegisterTemplate("Test/Puff", () => new GameObject("Puff"));

    /// <summary>
    /// Counts by exact name over the transforms in the running scene, so the effect objects need no
    /// reference held by the test.
    /// </summary>
    static int Count(string name) => EngineObject.FindObjectsOfType<Transform>().Count(t => t.name == name);

    [Fact]
    public void Spawner_DropsAWeaponAtASpawnPointEveryFiveSeconds_EachLivingTwenty()
    {
        using var run = TestKit.Empty();
        RegisterPuff();
        var point = new GameObject("Point");
        point.transform.position = new Vector3(5f, 0f, 5f);
        var s = new GameObject("Spawner").AddComponent<spawner>();
        s.spawners = [point.transform];
        s.weapons = [WeaponTemplate("Bat"), WeaponTemplate("Axe")];

        // Drops fall at 5, 10, 15 and 20 s. The checks stand at 4.9 s (none), 5.1 s (one), 10.1 s
        // (two) and 24.9 s (four). At 25.1 s the fifth has come and the first has gone, so the
        // count stays four.
        run.StepSeconds(4.9f);
        Assert.Equal(0, point.transform.childCount);
        run.StepSeconds(0.2f);
        Assert.Equal(1, point.transform.childCount);
        Assert.Equal(point.transform.position, point.transform.GetChild(0).position);
        var first = point.transform.GetChild(0).gameObject;
        run.StepSeconds(5f);
        Assert.Equal(2, point.transform.childCount);

        run.StepSeconds(14.8f);                  // 24.9 s: the first weapon is 19.9 s old
        Assert.True(first.activeSelf);
        Assert.Equal(4, point.transform.childCount);
        run.StepSeconds(0.2f);
        // the first is given back at 25 s: off the pitch, or taken again as the weapon born then, free to pick up
        Assert.Equal(4, point.transform.childCount); // born at 10, 15, 20 and 25 s
        Assert.All(Enumerable.Range(0, 4).Select(point.transform.GetChild), t => Assert.True(t.gameObject.activeSelf && !t.GetComponent<weapon>()!.picked));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Weapon_VanishesAfter20s_WithItsEffectsGone07sLater()
    {
        using var run = TestKit.Empty();
        RegisterPuff();
        var w = EngineObject.Instantiate(WeaponTemplate("Bat"));
        // One frame is a sixtieth of a second, so the later checks fall at about 0.77 s, 19.77 s
        // (still there), 20.07 s (gone, with a second puff in its place) and 20.82 s (that puff
        // gone too).
        run.Step();
        Assert.Equal(1, Count("Puff"));
        run.StepSeconds(0.75f);
        Assert.Equal(0, Count("Puff"));        // the spawn puff does not linger
        run.StepSeconds(19f);
        Assert.True(w);
        run.StepSeconds(0.3f);
        Assert.False(w);
        Assert.Equal(1, Count("Puff"));
        run.StepSeconds(0.75f);
        Assert.Equal(0, Count("Puff"));
    }

    [Fact]
    public void HeldWeapon_VanishesFromTheHand_AndTheFootballerCanTakeAnother()
    {
        using var rig = PlayerRig.Load();
        var w = EngineObject.Instantiate(WeaponTemplate("Bat"));
        rig.Run.Step();
        // Called directly with the weapon's trigger collider, in place of a physics contact.
        rig.Player.TriggerEntered(w.GetComponent<Collider>()!);
        Assert.Equal(w, rig.Player.weaponholding);
        rig.Run.StepSeconds(20.1f);
        Assert.False(w);
        Assert.True(rig.Player.weaponholding == null);
        // Run after the weapon has vanished, so the swing and the half second after it must cope
        // with an empty weaponholding. The pickup that follows shows that the hand is really free.
        rig.Player.attack();                    // a swing with an empty hand is harmless
        rig.Run.StepSeconds(0.5f);
        var next = EngineObject.Instantiate(WeaponTemplate("Axe"));
        rig.Run.Step();
        rig.Player.TriggerEntered(next.GetComponent<Collider>()!);
        Assert.Equal(next, rig.Player.weaponholding);
        Assert.Empty(rig.Run.Errors);
    }

    [Fact]
    public void APooledWeapon_GoneFromTheHand_ComesBackFreeToPickUp_AndLivesItsFullTime()
    {
        using var rig = PlayerRig.Load();
        var template = WeaponTemplate("Bat");
        // Spawned through the pool, unlike the Instantiate tests: at the end of its time the copy
        // is switched off and kept, not destroyed. That is why the end of this test checks
        // activeSelf.
        var w = Pool.Spawn(template, new Vector3(2, 0, 2), System.Numerics.Quaternion.Identity);
        rig.Run.Step();
        var trigger = w.GetComponent<Collider>()!;
        rig.Player.TriggerEntered(trigger);
        Assert.Equal(w, rig.Player.weaponholding);
        rig.Run.StepSeconds(20.1f);
        Assert.True(rig.Player.weaponholding == null);

        var again = Pool.Spawn(template, new Vector3(-3, 0, 1), System.Numerics.Quaternion.Identity);
        // The same object must come back, otherwise the checks on picked, the collider and the
        // lifetime would only be looking at a new copy.
        Assert.Same(w, again);
        Assert.False(again.GetComponent<weapon>()!.picked);
        Assert.True(trigger.enabled);
        Assert.Equal(new Vector3(-3, 0, 1), again.transform.position);
        rig.Run.StepSeconds(19.8f);             // the old copy's time does not carry over
        Assert.True(again.activeSelf);
        // Taken when it is 19.8 s old. Being held does not extend its life, so 0.4 s later, at
        // 20.2 s, it is gone from the hand again.
        rig.Player.TriggerEntered(trigger);
        Assert.Equal(again, rig.Player.weaponholding);
        rig.Run.StepSeconds(0.4f);
        Assert.False(again.activeSelf);
        Assert.True(rig.Player.weaponholding == null);
        Assert.Empty(rig.Run.Errors);
    }

    [Fact]
    public void EmptySpawnLists_DoNothing()
    {
        using var run = TestKit.Empty();
        var s = new GameObject("Spawner").AddComponent<spawner>();
        // Eleven seconds pass the drops due at 5 and 10 s with both lists never assigned. The six
        // seconds after that pass the one at 15 s, with lists that hold only a null entry.
        run.StepSeconds(11f);
        s.weapons = [null];
        s.spawners = [null];
        run.StepSeconds(6f);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Wires by hand the references the pad works with: its renderer, collider and animator. The
    /// collider carries the speed tag, and it is what tests hand to TriggerEntered.
    /// </summary>
    static (MoreSpeed pad, BoxCollider trigger) Pad()
    {
        var go = new GameObject("Pad");
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.tag = Tags.Speed;
        var r = go.AddComponent<MeshRenderer>();
        r.material = new Material(Color.white);
        var pad = go.AddComponent<MoreSpeed>();
        pad.mymat = r;
        pad.mycol = trigger;
        pad.anim = go.AddComponent<Animator>();
        return (pad, trigger);
    }

    [Fact]
    public void SpeedPad_AddsSevenSeconds_AndRestsForty()
    {
        using var rig = PlayerRig.Load();
        var (pad, trigger) = Pad();
        rig.Run.Step();
        // The touch takes effect within the call: the seconds are added, and the collider,
        // animator and colour change before another frame runs.
        rig.Player.TriggerEntered(trigger);
        Assert.Equal(7f, rig.Player.speedtime);
        Assert.False(trigger.enabled);
        Assert.False(pad.anim!.enabled);
        Assert.Equal(pad.disabledcolor, pad.mymat!.material!.color);

        // The pad is still off at 39.9 s and back at 40.1 s. By then the 7 s of speed have long
        // run out, so speedtime is at or below zero.
        rig.Run.StepSeconds(39.9f);
        Assert.False(trigger.enabled);
        rig.Run.StepSeconds(0.2f);
        Assert.True(trigger.enabled);
        Assert.True(pad.anim.enabled);
        Assert.Equal(pad.col, pad.mymat.material.color);
        Assert.True(rig.Player.speedtime <= 0f);
    }

    [Fact]
    public void SpeedPad_IsIgnored_WhileHoldingTheBall_AndPadsAddUp()
    {
        using var rig = PlayerRig.Load();
        var (_, first) = Pad();
        var (_, second) = Pad();
        rig.Run.Step();
        rig.Player.has_ball = true;
        rig.Player.TriggerEntered(first);
        Assert.Equal(0f, rig.Player.speedtime);
        // A refused touch must not use up the pad, or the same pad could not give its seconds once
        // the ball is gone.
        Assert.True(first.enabled);
        rig.Player.has_ball = false;
        rig.Player.TriggerEntered(first);
        rig.Player.TriggerEntered(second);
        // No frame runs between the two touches, so nothing has ticked away and the sum is exactly
        // 7 + 7.
        Assert.Equal(14f, rig.Player.speedtime);
    }
}
