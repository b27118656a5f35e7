using PitchRiot.Engine;

namespace PitchRiot.Game.Content.Characters;

/// <summary>The animator controllers of the footballers and keepers, with the parameters the game drives.</summary>
/// <remarks>
/// Footballer: bools "mov" (running), "Runfire" (on fire), "tackle", "Attack", "Shootb" (kick), "powershot"
/// (power-shot wind-up, the power kick follows when it drops), "getup" (respawn); "Die" is a trigger (set as a
/// flag or fired, it knocks the footballer down once); integer "wl" (1 celebrate, 0 sad, -1 neither); trigger
/// "Pass" (a side-foot pass, for callers that want it). Keeper: bools "powershot" (stunned), "run", "attack"
/// (smother), "Shoot" (clearance); integer "Tla7": 0 dives left, 2 dives right, 44 is back on the feet (the
/// dive's end event sets it); float "strafe", the keeper's sideways speed, which <see cref="StrafeSensor"/> keeps up
/// to date, picks the side-step along the line.
/// </remarks>
public static class CharacterControllers
{
    static AnimatorController? footballer, keeper, courtIdle, courtDance, courtRally;

    /// <summary>The footballer's controller (shared by every footballer model).</summary>
    public static AnimatorController Footballer => footballer ??= BuildFootballer();
    public static AnimatorController Keeper => keeper ??= BuildKeeper();
    /// <summary>Court characters standing ready (the bracket, the shop's mannequins).</summary>
    public static AnimatorController CourtIdle => courtIdle ??= BuildCourtIdle();
    /// <summary>The results scene's dancers: integer "Type" 0 stands ready, 1 to 7 is a dance.</summary>
    public static AnimatorController CourtDance => courtDance ??= BuildCourtDance();
    /// <summary>Court characters in a rally: bools "Right" (walking towards -x for the user, +x for the opponent) and
    /// "Moving"; triggers "Hit right" (the forehand; a second one during the stroke goes on from the contact),
    /// "Serve" and "Power serve".</summary>
    public static AnimatorController CourtRally => courtRally ??= BuildCourtRally();

    static AnimatorController BuildFootballer()
    {
        var c = new AnimatorController("footballer")
            .AddBool("mov").AddBool("Runfire").AddBool("tackle").AddBool("Attack").AddBool("Shootb")
            .AddBool("powershot").AddBool("getup").AddTrigger("Die").AddTrigger("Pass").AddInt("wl", -1);
        var idle = c.AddState("idle", FootballerClips.Idle);
        var run = c.AddState("run", FootballerClips.RunCycle);
        var fire = c.AddState("fire run", FootballerClips.FireRun);
        var kick = c.AddState("kick", FootballerClips.Kick);
        var pass = c.AddState("pass", FootballerClips.Pass);
        var windUp = c.AddState("power wind-up", FootballerClips.PowerWindUp);
        var powerKick = c.AddState("power kick", FootballerClips.PowerKick);
        var tackle = c.AddState("slide tackle", FootballerClips.Tackle);
        var attack = c.AddState("weapon attack", FootballerClips.WeaponAttack);
        var knocked = c.AddState("knocked down", FootballerClips.KnockedDown);
        var getUp = c.AddState("get up", FootballerClips.GetUp);
        var celebrate = c.AddState("celebrate", FootballerClips.Celebrate);
        var sad = c.AddState("sad", FootballerClips.Sad);

        // Tested from every state, most urgent first.
        c.AddAnyStateTransition(getUp, 0f).When("getup");
        c.AddAnyStateTransition(knocked, 0.08f).When("Die");
        c.AddAnyStateTransition(tackle, 0.08f).When("tackle");
        c.AddAnyStateTransition(windUp, 0.12f).When("powershot");
        c.AddAnyStateTransition(kick, 0.06f).When("Shootb");
        c.AddAnyStateTransition(pass, 0.06f).When("Pass");
        c.AddAnyStateTransition(attack, 0.05f).When("Attack");
        c.AddAnyStateTransition(celebrate, 0.3f).WhenEquals("wl", 1);
        c.AddAnyStateTransition(sad, 0.3f).WhenEquals("wl", 0);

        idle.AddTransition(fire, 0.12f).When("mov").When("Runfire");
        idle.AddTransition(run, 0.12f).When("mov");
        run.AddTransition(fire, 0.15f).When("Runfire");
        run.AddTransition(idle, 0.15f).WhenNot("mov");
        fire.AddTransition(idle, 0.15f).WhenNot("mov");
        fire.AddTransition(run, 0.15f).WhenNot("Runfire");

        // One-shots go back to running or standing once played.
        foreach (var s in new[] { kick, pass, powerKick, knocked })
        {
            s.AddTransition(run, 0.15f).AtExit(1f).When("mov");
            s.AddTransition(idle, 0.2f).AtExit(1f);
        }
        windUp.AddTransition(powerKick, 0.05f).WhenNot("powershot");
        tackle.AddTransition(run, 0.25f).WhenNot("tackle").When("mov");
        tackle.AddTransition(idle, 0.3f).WhenNot("tackle");
        attack.AddTransition(run, 0.1f).AtExit(1f).WhenNot("Attack").When("mov");
        attack.AddTransition(idle, 0.12f).AtExit(1f).WhenNot("Attack");
        getUp.AddTransition(idle, 0.2f).WhenNot("getup");
        celebrate.AddTransition(idle, 0.3f).WhenNotEqual("wl", 1);
        sad.AddTransition(idle, 0.3f).WhenNotEqual("wl", 0);
        return c;
    }

    static AnimatorController BuildKeeper()
    {
        var c = new AnimatorController("keeper")
            .AddBool("powershot").AddBool("run").AddBool("attack").AddBool("Shoot").AddInt("Tla7", 44).AddFloat(StrafeSensor.Parameter);
        var ready = c.AddState("ready", KeeperClips.Ready);
        var stepLeft = c.AddState("side-step left", KeeperClips.SideStepLeft);
        var stepRight = c.AddState("side-step right", KeeperClips.SideStepRight);
        var run = c.AddState("run", KeeperClips.Run);
        var left = c.AddState("dive left", KeeperClips.DiveLeft);
        var right = c.AddState("dive right", KeeperClips.DiveRight);
        var catchBall = c.AddState("catch", KeeperClips.Catch);
        var kick = c.AddState("kick", KeeperClips.Kick);
        var stunned = c.AddState("stunned", KeeperClips.Stunned);

        c.AddAnyStateTransition(stunned, 0.1f).When("powershot");
        c.AddAnyStateTransition(left, 0.06f).WhenEquals("Tla7", 0);
        c.AddAnyStateTransition(right, 0.06f).WhenEquals("Tla7", 2);
        c.AddAnyStateTransition(kick, 0.06f).When("Shoot");
        c.AddAnyStateTransition(catchBall, 0.08f).When("attack");

        ready.AddTransition(run, 0.12f).When("run");
        run.AddTransition(ready, 0.15f).WhenNot("run");
        ready.AddTransition(stepRight, 0.12f).WhenGreater(StrafeSensor.Parameter, StrafeSensor.StepSpeed);
        ready.AddTransition(stepLeft, 0.12f).WhenLess(StrafeSensor.Parameter, -StrafeSensor.StepSpeed);
        foreach (var s in new[] { stepLeft, stepRight }) s.AddTransition(run, 0.12f).When("run");
        stepRight.AddTransition(ready, 0.15f).WhenLess(StrafeSensor.Parameter, StrafeSensor.StepSpeed * 0.5f);
        stepLeft.AddTransition(ready, 0.15f).WhenGreater(StrafeSensor.Parameter, -StrafeSensor.StepSpeed * 0.5f);
        left.AddTransition(ready, 0.35f).WhenEquals("Tla7", 44);
        right.AddTransition(ready, 0.35f).WhenEquals("Tla7", 44);
        foreach (var (s, flag) in new[] { (kick, "Shoot"), (catchBall, "attack") })
        {
            s.AddTransition(run, 0.15f).AtExit(1f).WhenNot(flag).When("run");
            s.AddTransition(ready, 0.2f).AtExit(1f).WhenNot(flag);
        }
        stunned.AddTransition(ready, 0.3f).WhenNot("powershot");
        return c;
    }

    static AnimatorController BuildCourtIdle()
    {
        var c = new AnimatorController("court idle");
        c.AddState("idle", CourtClips.Idle);
        return c;
    }

    static AnimatorController BuildCourtDance()
    {
        var c = new AnimatorController("court dance").AddInt("Type");
        var idle = c.AddState("idle", CourtClips.Idle);
        for (int i = 0; i < CourtClips.Dances.Length; i++)
        {
            var dance = c.AddState(CourtClips.Dances[i].name, CourtClips.Dances[i]);
            idle.AddTransition(dance, 0.3f).WhenEquals("Type", i + 1);
            dance.AddTransition(idle, 0.3f).WhenNotEqual("Type", i + 1);
        }
        return c;
    }

    static AnimatorController BuildCourtRally()
    {
        var c = new AnimatorController("court rally")
            .AddBool("Right").AddBool("Moving").AddTrigger("Hit right").AddTrigger("Serve").AddTrigger("Power serve");
        var ready = c.AddState("ready", CourtRallyClips.Ready);
        var run = c.AddState("run", CourtRallyClips.Run);
        var swing = c.AddState("forehand", CourtRallyClips.Swing);
        var follow = c.AddState("follow through", CourtRallyClips.FollowThrough);
        var serve = c.AddState("serve", CourtRallyClips.Serve);
        var power = c.AddState("power serve", CourtRallyClips.PowerServe);

        // the user's launch fires the forehand again: it carries on from the contact instead of starting over
        swing.AddTransition(follow, 0.04f).When("Hit right");
        c.AddAnyStateTransition(power, 0.05f).When("Power serve");
        c.AddAnyStateTransition(serve, 0.05f).When("Serve");
        ready.AddTransition(swing, 0.05f).When("Hit right");
        run.AddTransition(swing, 0.05f).When("Hit right");
        follow.AddTransition(swing, 0.05f).When("Hit right");
        ready.AddTransition(run, 0.12f).When("Moving");
        run.AddTransition(ready, 0.15f).WhenNot("Moving");
        foreach (var s in new[] { swing, follow, serve, power })
        {
            s.AddTransition(run, 0.15f).AtExit(1f).When("Moving");
            s.AddTransition(ready, 0.15f).AtExit(1f);
        }
        return c;
    }
}
