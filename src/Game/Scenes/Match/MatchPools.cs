using PitchRiot.Engine;
using PitchRiot.Game.Content.Effects;

namespace PitchRiot.Game.Scenes;

/// <summary>What the match spawns in play, made at its load: a fire trail for every computer footballer, the
/// weapons the spawner drops (one every 5 s, each living 20 s) and the short effects of knock-outs, weapons and the
/// HUD. Spare copies outlive the reload after a goal, so the match after it makes none again.</summary>
public static class MatchPools
{
    /// <summary>Short effects of one kind seen at once: a few knock-outs or weapons coming and going together.</summary>
    const int EffectsAtOnce = 4;

    public static void Keep(int footballers, spawner weapons, Ui_canvas hud)
    {
        Pool.Keep(Resources.Load<GameObject>(EffectTemplates.FireTrail), footballers);
        Pool.Keep(Resources.Load<GameObject>(EffectTemplates.KnockoutStars), EffectsAtOnce);
        int alive = (int)MathF.Ceiling(weapon.Lifetime / spawner.Every) + 1;
        foreach (var w in weapons.weapons)
        {
            // each kind may be all of the weapons on the pitch
            Pool.Keep(w, alive);
            if (w != null && w.GetComponent<weapon>() is { BornEffect: { } puff }) Pool.Keep(puff, 2 * EffectsAtOnce);
        }
        foreach (var effect in hud.particles) Pool.Keep(effect, EffectsAtOnce);
    }
}
