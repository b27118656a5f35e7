using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Bots;

/// <summary>Weapons and speed pads under the computer footballers' feet, in the real match scene.</summary>
public class PickupTests
{
    /// <summary>A weapon dropped at the first spawn point, the footballer standing on it.</summary>
    static weapon WeaponUnder(HeadlessRunner run, Bot bot)
    {
        var spawn = EngineObject.FindObjectOfType<spawner>()!;
        spawn.spawners = [spawn.spawners[0]];
        spawn.spawners[0]!.position = new Vector3(5f, 0f, 25f);
        spawn.spawnweapon();
        bot.stopmov = true;
        bot.transform.position = new Vector3(5f, 0f, 25f);
        run.Step(3);
        return EngineObject.FindObjectsOfType<weapon>().Single();
    }

    [Fact]
    public void AFootballer_PicksUpAFreeWeapon_AndItsSwing_KnocksOutAnOpponentButNotACaptain()
    {
        using var run = BotKit.Match(squad: true);
        var armed = BotKit.Team(1).First(b => !b.CAPTAIN);
        var w = WeaponUnder(run, armed);
        Assert.True(w.picked);
        Assert.Equal(1, w.equipe);
        Assert.Same(w.gameObject, armed.weaponholding);
        Assert.Same(armed.hand!.transform, w.transform.parent);

        var victim = BotKit.Team(0).First(b => !b.CAPTAIN);
        var captain = BotKit.Team(0).First(b => b.CAPTAIN);
        foreach (var b in BotKit.Bots) b.stopmov = true;
        victim.transform.position = armed.hand.transform.position with { Y = 0f };
        captain.transform.position = armed.hand.transform.position with { Y = 0f } + new Vector3(0.3f, 0f, 0f);
        int pulses = Haptics.Count;
        armed.Contact(victim.gameObject);                     // knocked back without the ball: it swings
        Assert.True(armed.anim!.GetBool("Attack"));
        run.Step(3);
        Assert.True(victim.die);
        Assert.False(captain.die);
        Assert.True(Haptics.Count > pulses);
        Assert.Equal(new HapticPulse(HapticKind.Emphasis, 0.5f, 0.5f, 0f), Haptics.Last);
        run.StepSeconds(0.5f);
        Assert.False(armed.anim.GetBool("Attack"));
        Assert.False(w.GetComponentInChildren<Collider>(true)!.enabled);
        Assert.Empty(run.Errors);
    }

    /// <summary>Knocked out into the boards with a weapon: the weapon falls with the body, still held but striking
    /// nobody, and is in the hand of the footballer back on its feet; it keeps it (and picks up no other) until the
    /// weapon's time is up, then it is free to take another.</summary>
    [Fact]
    public void AFootballerKnockedOutWithAWeapon_KeepsItUntilTheWeaponsTimeIsUp()
    {
        using var run = BotKit.Match(squad: true);
        var armed = BotKit.Team(1).First(b => !b.CAPTAIN);
        var w = WeaponUnder(run, armed);
        float bornAt = Time.time;
        var victim = BotKit.Team(0).First(b => !b.CAPTAIN);
        victim.stopmov = true;
        armed.transform.position = new Vector3(Game.Scenes.PitchLayout.MaxX - 0.2f, 0f, 25f);   // into the boards
        Assert.True(run.StepUntil(() => armed.die, 10));
        var trigger = w.GetComponentInChildren<Collider>(true)!;
        for (int i = 0; i < 60; i++)
        {
            // an opponent right on the falling weapon
            victim.transform.position = w.transform.position with { Y = 0f };
            run.Step();
            Assert.True(w.gameObject.activeInHierarchy);
            Assert.Same(w.gameObject, armed.weaponholding);
            Assert.False(trigger.enabled, "the weapon strikes while it falls");
        }
        Assert.False(victim.die);

        Assert.True(run.StepUntil(() => !armed.die, 600));
        Assert.Same(w.gameObject, armed.weaponholding);
        Assert.Same(armed.hand!.transform, w.transform.parent);                  // in the hand of the new body
        Assert.True(w.picked);

        var spawn = EngineObject.FindObjectOfType<spawner>()!;
        spawn.spawners[0]!.position = armed.transform.position;
        var before = EngineObject.FindObjectsOfType<weapon>();
        spawn.spawnweapon();
        var second = EngineObject.FindObjectsOfType<weapon>().Single(x => !before.Contains(x));
        armed.stopmov = true;
        run.Step(3);
        Assert.False(second.picked);                                             // one weapon at a time

        Assert.True(run.StepUntil(() => Time.time - bornAt > weapon.Lifetime + 0.1f, 2000));
        Assert.Null(armed.weaponholding);
        Assert.False(Pool.IsOut(w.gameObject));
        Assert.Empty(run.Errors);
    }

    /// <summary>A weapon whose time runs out while its holder lies on the pitch leaves the holder unarmed.</summary>
    [Fact]
    public void AWeaponWhoseTimeRunsOutDuringTheFall_LeavesTheFootballerUnarmed()
    {
        using var run = BotKit.Match(squad: true);
        var armed = BotKit.Team(1).First(b => !b.CAPTAIN);
        var w = WeaponUnder(run, armed);
        run.StepSeconds(weapon.Lifetime - 1f);
        armed.transform.position = new Vector3(Game.Scenes.PitchLayout.MaxX - 0.2f, 0f, 25f);
        Assert.True(run.StepUntil(() => armed.die, 10));
        run.StepSeconds(1.5f);
        Assert.True(armed.die);                                                  // still down
        Assert.Null(armed.weaponholding);
        Assert.False(Pool.IsOut(w.gameObject));
        Assert.True(run.StepUntil(() => !armed.die, 600));
        Assert.Null(armed.weaponholding);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ASpeedPad_GivesPadTime_AndFireSpeedForASecond_ButNothingToACarrier()
    {
        using var run = BotKit.Match(difficulty: 2);
        var pads = EngineObject.FindObjectsOfType<MoreSpeed>();
        var runner = BotKit.Team(1)[1];
        runner.stopmov = true;
        runner.transform.position = pads[0].transform.position;
        run.Step(3);
        Assert.False(pads[0].mycol!.enabled);                  // the pad rests
        Assert.True(runner.onfire);
        Assert.Equal(BotRules.FireSpeed(2), runner.speed_mov);
        Assert.NotNull(runner.currentfire);
        run.StepSeconds(1.1f);
        Assert.Equal(BotRules.FireSpeed(2), runner.speed_mov); // on until the pad time runs out
        run.StepSeconds(6f);
        Assert.False(runner.onfire);
        Assert.Equal(BotRules.RunSpeed(2), runner.speed_mov);
        Assert.Null(runner.currentfire);

        // a carrier on fire is back at the run speed 1.5 s after its first step on fire with the ball
        var fast = BotKit.Team(1)[3];
        fast.speedtime = 7f;
        run.Step();
        Ball.instance!.can_take = true;
        Ball.instance.take(fast.transform);
        Gamemanager.instance!.distance_Toshoot = 0f;
        run.StepSeconds(1.4f);
        Assert.Equal(BotRules.FireSpeed(2), fast.speed_mov);
        run.StepSeconds(0.2f);
        Assert.Equal(BotRules.RunSpeed(2), fast.speed_mov);
        Assert.False(fast.onfire);

        fast.leave_ball();
        var carrier = BotKit.Team(1)[2];
        carrier.stopmov = true;
        Ball.instance!.can_take = true;
        Ball.instance.take(carrier.transform);
        carrier.transform.position = pads[1].transform.position;
        run.Step(3);
        Assert.True(pads[1].mycol!.enabled);
        Assert.Equal(0f, carrier.speedtime);
        Assert.Empty(run.Errors);
    }
}
