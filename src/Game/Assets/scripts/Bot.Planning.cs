using PitchRiot.Engine;
using static PitchRiot.Game.BotRules;

namespace PitchRiot.Game;

public partial class Bot
{
    static bool SquadMode => Store.GetInt(StoredKeys.Scenestoload) == 1;

    /// <summary>Chooses a new run target: on every take and release of the ball, on arrival, and after kicks,
    /// contacts, pads and respawns.</summary>
    public virtual void gen_mov()
    {
        // A footballer without the ball has no carry path: the next possession starts a new one, even if it
        // comes back before a running step.
        if (!has_ball) gd = false;
        if (passedto)
        {
            go_to_ball();
            passedto = false;
            return;
        }
        if (has_ball)
        {
            if (SquadMode && equipe == 0) HandOverToUser();
            else Go_to_goal();
            return;
        }
        var gm = Match;
        var b = TheBall;
        if (gm != null && gm.ball_has == equipe) go_to_enemy();
        else if (b != null && !b.isfree) go_to_enemy_have_ball();
        else Aim(LooseBall(Rng.Range(0, 8)));
    }

    /// <summary>In squad mode the user plays every ball the team wins: the user swaps into this footballer's place
    /// and gets the ball in the same call. A user's footballer that is switched off cannot play it, so the
    /// footballer carries it on.</summary>
    void HandOverToUser()
    {
        var user = mainplayer != null ? mainplayer : player_manager.instance;
        if (user == null || !user.isActiveAndEnabled)
        {
            Go_to_goal();
            return;
        }
        if (helmet.Length == 0) helmet = new GameObject?[1];
        if (helmet[0] == null)
        {
            var model = GetComponentInChildren<character>();
            if (model != null && model.helmet.Length > 0) helmet[0] = model.helmet[0];
        }
        leave_ball();
        user.switchplayer(this);
    }

    void go_to_enemy_have_ball() => Aim(OpponentsHoldTheBall(Rng.Range(0, 8)));

    void Aim(BotRules.Target t)
    {
        switch (t)
        {
            case BotRules.Target.Opponent: go_to_enemy(); break;
            case BotRules.Target.SpeedPad: go_to_speeder(); break;
            case BotRules.Target.Weapon: go_to_weapon(); break;
            case BotRules.Target.Ball: go_to_ball(); break;
            case BotRules.Target.Stay: pos_target = firsttrans != null ? firsttrans : transform; break;
            case BotRules.Target.Holder:
                var b = TheBall;
                if (b != null && b.character != null) pos_target = b.character;
                break;
        }
    }

    /// <summary>A random opponent, computer or user, knocked-out ones included. The tutorial never changes the target here.</summary>
    void go_to_enemy()
    {
        FindObjectsOfType(scratch);
        int count = 0;
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i].equipe != equipe) count++;
        var user = player_manager.instance;
        bool userIsOpponent = user != null && user.equipe != equipe;
        if (userIsOpponent) count++;
        if (count > 0 && !tutorial)
        {
            int pick = Rng.Range(0, count);
            Transform? chosen = null;
            for (int i = 0, k = 0; i < scratch.Count && chosen == null; i++)
            {
                if (scratch[i].equipe == equipe) continue;
                if (k++ == pick) chosen = scratch[i].transform;
            }
            pos_target = chosen != null ? chosen : user!.transform;
        }
        scratch.Clear();
    }

    /// <summary>The last ready pad in the list.</summary>
    void go_to_speeder()
    {
        for (int i = 0; i < speeders.Length; i++)
        {
            var pad = speeders[i];
            if (pad != null && pad.mycol != null && pad.mycol.enabled) pos_target = pad.transform;
        }
    }

    /// <summary>The last spawn point with a weapon lying there.</summary>
    void go_to_weapon()
    {
        for (int i = 0; i < weaponspawner.Length; i++)
        {
            var point = weaponspawner[i];
            if (point != null && point.childCount > 0) pos_target = point;
        }
    }

    void go_to_ball()
    {
        var b = BallTransform;
        if (b != null) pos_target = b;
    }

    /// <summary>The anchor of the goal this team attacks.</summary>
    void Go_to_goal()
    {
        var b = TheBall;
        if (b != null && (uint)equipe < (uint)b.Goal.Length && b.Goal[equipe] != null) pos_target = b.Goal[equipe];
    }
}
