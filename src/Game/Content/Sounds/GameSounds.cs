using PitchRiot.Engine;

namespace PitchRiot.Game.Content.Sounds;

/// <summary>The game's sound clips, synthesised in code the first time each is asked for (the desktop asks for all
/// of them at start-up). Every clip is mono at <see cref="Rate"/>; the same seed gives the same samples.</summary>
public static class GameSounds
{
    public const int Rate = 22050;
    static readonly Dictionary<string, AudioClip> cache = new();

    static AudioClip Make(string name, Func<float[]> synth)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(name, out var c)) cache[name] = c = new AudioClip(name, Synth.Normalize(synth(), 0.9f), Rate);
            return c;
        }
    }

    /// <summary>The referee's trilling pea whistle.</summary>
    public static AudioClip Whistle => Make("whistle", () => Synth.Whistle(0.7f));
    /// <summary>Two short blasts: the end of a half or of the match.</summary>
    public static AudioClip WhistleEnd => Make("whistle end", () => Synth.Concat(Synth.Whistle(0.35f), Synth.Silence(0.12f), Synth.Whistle(0.9f)));
    public static AudioClip Kick => Make("kick", () => Synth.Kick(0.18f, 1f));
    public static AudioClip PowerKick => Make("power kick", () => Synth.Mix(Synth.Kick(0.35f, 1.4f), Synth.Whoosh(0.35f, 0.4f)));
    public static AudioClip Charge => Make("charge", () => Synth.Sweep(0.6f, 220f, 880f, 0.25f));
    public static AudioClip SpeedPad => Make("speed pad", () => Synth.Mix(Synth.Whoosh(0.5f, 0.6f), Synth.Sweep(0.5f, 400f, 1600f, 0.15f)));
    public static AudioClip Hit => Make("hit", () => Synth.Mix(Synth.Kick(0.12f, 0.7f), Synth.NoiseBurst(0.1f, 0.5f, 11)));
    /// <summary>A racket meeting a ball: a short hollow pock.</summary>
    public static AudioClip Racket => Make("racket", () => Synth.Mix(Synth.Kick(0.07f, 0.45f), Synth.Blip(0.05f, 620f, 0.5f), Synth.NoiseBurst(0.04f, 0.35f, 17)));
    public static AudioClip Grunt => Make("grunt", () => Synth.Grunt(0.28f));
    /// <summary>A loop of crowd murmur (seamless).</summary>
    public static AudioClip Crowd => Make("crowd", () => Synth.Crowd(4f, 0.35f, 3, loop: true));
    /// <summary>The crowd's cheer at a goal.</summary>
    public static AudioClip Cheer => Make("cheer", () => Synth.Crowd(2.6f, 0.9f, 5, loop: false));
    public static AudioClip GoalHorn => Make("goal horn", () => Synth.Horn(1.6f));
    public static AudioClip Click => Make("click", () => Synth.Blip(0.06f, 1250f, 0.6f));
    public static AudioClip Countdown => Make("countdown", () => Synth.Blip(0.18f, 880f, 0.5f, square: true));
    /// <summary>The results scene after a win: a rising four-note fanfare.</summary>
    public static AudioClip Fanfare => Make("fanfare", () => Synth.Concat(
        Synth.Blip(0.14f, 523f, 0.5f, square: true), Synth.Blip(0.14f, 659f, 0.5f, square: true),
        Synth.Blip(0.14f, 784f, 0.5f, square: true), Synth.Blip(0.6f, 1047f, 0.55f, square: true)));
    /// <summary>The results scene after a loss: three falling notes, the last one drooping.</summary>
    public static AudioClip Droop => Make("droop", () => Synth.Concat(
        Synth.Sweep(0.32f, 392f, 388f, 0.5f), Synth.Sweep(0.32f, 370f, 366f, 0.5f), Synth.Sweep(0.9f, 349f, 290f, 0.5f)));
    /// <summary>The menu and match music: eight bars that loop.</summary>
    public static AudioClip Music => Make("music", Synth.MusicLoop);

    public static IReadOnlyList<AudioClip> All => new[]
    {
        Whistle, WhistleEnd, Kick, PowerKick, Charge, SpeedPad, Hit, Racket, Grunt, Crowd, Cheer, GoalHorn, Click, Countdown, Fanfare, Droop, Music,
    };

    /// <summary>Makes every clip now (start-up), so none is made in the middle of a match.</summary>
    public static void Preload() => _ = All;
}
