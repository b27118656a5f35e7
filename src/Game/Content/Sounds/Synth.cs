/*
 * Synthesises sounds as mono sample arrays at the clip rate, from lengths in seconds. A generator
 * sizes its array with N, then computes sample after sample from an oscillator or Noise, often
 * smoothed by a one-pole low-pass (lp moves a share of the way to its input) and shaped by Env or
 * an exponential decay. Concat and Mix join finished pieces, and Normalize holds peaks down.
 * Nothing is kept between calls and the noise seeds are fixed or passed in, so the same call gives
 * the same samples.
 */
namespace PitchRiot.Game.Content.Sounds;

/// <summary>Small synthesis helpers: oscillators, noise, envelopes and filters, all into float arrays.</summary>
internal static class Synth
{
    const int Rate = GameSounds.Rate;
    const float Tau = MathF.PI * 2f;

    /// <summary>
    /// Rounds down but gives at least one sample, so no generator returns an empty array; 0.5
    /// seconds is 11025.
    /// </summary>
    static int N(float seconds) => Math.Max(1, (int)(seconds * Rate));

    /// <summary>Deterministic white noise in [-1, 1].</summary>
    sealed class Noise(uint seed)
    {
        /// <summary>
        /// Zero is a fixed point of the shifts below and would give a constant forever, so it
        /// becomes 1.
        /// </summary>
        uint s = seed == 0 ? 1u : seed;
        public float Next()
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            return (s / (float)uint.MaxValue) * 2f - 1f;
        }
    }

    /// <summary>
    /// Straight ramps up over attack and down over release, both in seconds, with the lower one
    /// winning where they overlap. With len 0.28, attack 0.02 and release 0.12, t = 0.01 and t =
    /// 0.22 both give 0.5. A ramp of zero or less is left out, which also avoids dividing by zero.
    /// </summary>
    static float Env(float t, float len, float attack, float release)
    {
        float a = attack <= 0 ? 1f : Math.Min(1f, t / attack);
        float r = release <= 0 ? 1f : Math.Min(1f, (len - t) / release);
        return Math.Max(0f, Math.Min(a, r));
    }

    public static float[] Silence(float seconds) => new float[N(seconds)];

    public static float[] Concat(params float[][] parts)
    {
        var r = new float[parts.Sum(p => p.Length)];
        int o = 0;
        foreach (var p in parts) { p.CopyTo(r, o); o += p.Length; }
        return r;
    }

    /// <summary>
    /// Shorter parts just end early. At least one part is needed, as Max throws on an empty list.
    /// </summary>
    public static float[] Mix(params float[][] parts)
    {
        var r = new float[parts.Max(p => p.Length)];
        foreach (var p in parts)
            for (int i = 0; i < p.Length; i++) r[i] += p[i];
        return Normalize(r, 0.9f);
    }

    public static float[] Normalize(float[] d, float peak)
    {
        float m = 0;
        foreach (var x in d) m = Math.Max(m, Math.Abs(x));
        // Loud arrays are turned down in place and quiet ones are left as they are: a peak of 1.8
        // with a limit of 0.9 halves each sample.
        if (m > peak) for (int i = 0; i < d.Length; i++) d[i] *= peak / m;
        return d;
    }

    public static float[] Whistle(float seconds)
    {
        int n = N(seconds);
        var d = new float[n];
        var noise = new Noise(7);
        float phase = 0, lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // the pea rattles the pitch and the loudness about 28 times a second
            float trill = MathF.Sin(Tau * 28f * t);
            float f = 2900f + 180f * trill;
            // The pitch moves, so phase is summed step by step; taking it as f * t would make it
            // jump about as f changes.
            phase += Tau * f / Rate;
            lp += (noise.Next() - lp) * 0.3f;
            float tone = MathF.Sin(phase) * 0.8f + MathF.Sin(phase * 2f) * 0.08f + lp * 0.12f;
            d[i] = tone * (0.75f + 0.25f * trill) * Env(t, seconds, 0.02f, 0.08f) * 0.6f;
        }
        return d;
    }

    public static float[] Kick(float seconds, float weight)
    {
        int n = N(seconds);
        var d = new float[n];
        var noise = new Noise(3);
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = 55f + 140f * MathF.Exp(-t * 30f);
            phase += Tau * f / Rate;
            // A larger weight slows the decay, so the thump rings longer. There is no Env here:
            // the decay alone brings the end down.
            float body = MathF.Sin(phase) * MathF.Exp(-t * 18f / weight);
            float slap = noise.Next() * MathF.Exp(-t * 120f) * 0.6f;
            d[i] = (body + slap) * 0.85f;
        }
        return d;
    }

    public static float[] Whoosh(float seconds, float level)
    {
        int n = N(seconds);
        var d = new float[n];
        var noise = new Noise(5);
        float lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // The filter opens from 0.02 to 0.27, so the hiss brightens as it goes, while the half
            // sine below starts and ends at silence.
            float k = 0.02f + 0.25f * (t / seconds);
            lp += (noise.Next() - lp) * k;
            d[i] = lp * MathF.Sin(MathF.PI * t / seconds) * level * 2f;
        }
        return d;
    }

    public static float[] Sweep(float seconds, float from, float to, float level)
    {
        int n = N(seconds);
        var d = new float[n];
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // Equal times cover equal musical intervals: 220 to 880 is at 440 halfway. Both ends
            // must be above zero.
            float f = from * MathF.Pow(to / from, t / seconds);
            phase += Tau * f / Rate;
            float sq = MathF.Sin(phase) + MathF.Sin(phase * 3f) / 3f;
            d[i] = sq * level * Env(t, seconds, 0.01f, 0.06f);
        }
        return d;
    }

    public static float[] NoiseBurst(float seconds, float level, uint seed)
    {
        int n = N(seconds);
        var d = new float[n];
        var noise = new Noise(seed);
        float lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            lp += (noise.Next() - lp) * 0.4f;
            d[i] = lp * MathF.Exp(-t * 35f) * level;
        }
        return d;
    }

    public static float[] Grunt(float seconds)
    {
        int n = N(seconds);
        var d = new float[n];
        float phase = 0, lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = 150f - 50f * t / seconds;
            phase += f / Rate;
            float saw = (phase % 1f) * 2f - 1f;
            lp += (saw - lp) * 0.12f;
            d[i] = lp * Env(t, seconds, 0.02f, 0.12f) * 0.9f;
        }
        return d;
    }

    /// <summary>Many voices of band-limited noise that swell and fade; a loop crossfades its ends.</summary>
    public static float[] Crowd(float seconds, float level, uint seed, bool loop)
    {
        int n = N(seconds);
        var d = new float[n];
        var noise = new Noise(seed);
        float lp1 = 0, lp2 = 0, hp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float x = noise.Next();
            lp1 += (x - lp1) * 0.18f;
            lp2 += (lp1 - lp2) * 0.18f;
            // hp follows the slow drift, and taking it off lp2 leaves the middle band.
            hp += (lp2 - hp) * 0.01f;
            float band = lp2 - hp;
            float swell = 0.7f + 0.15f * MathF.Sin(Tau * 0.5f * t) + 0.15f * MathF.Sin(Tau * 1.3f * t + 1f);
            float env = loop ? 1f : Env(t, seconds, 0.25f, 1.2f);
            d[i] = band * swell * env * level * 3f;
        }
        if (loop)
        {
            // For 4 seconds n is 88200 and fade is 11025, so the loop that remains is 77175
            // samples, 3.5 seconds.
            int fade = Math.Min(n / 4, Rate / 2);
            for (int i = 0; i < fade; i++)
            {
                float w = i / (float)fade;
                // The start fades in over the tail that is cut off below. At i = 0 it is exactly
                // d[n - fade], the sample that followed the new last one, so the wrap has no
                // click.
                d[i] = d[i] * w + d[n - fade + i] * (1f - w);
            }
            Array.Resize(ref d, n - fade);
        }
        return Normalize(d, level);
    }

    public static float[] Horn(float seconds)
    {
        int n = N(seconds);
        var d = new float[n];
        float[] freqs = { 220f, 277.2f, 329.6f, 221.5f };
        var phases = new float[freqs.Length];
        float lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float s = 0;
            for (int k = 0; k < freqs.Length; k++)
            {
                phases[k] += freqs[k] / Rate;
                s += (phases[k] % 1f) * 2f - 1f;
            }
            lp += (s / freqs.Length - lp) * 0.25f;
            d[i] = lp * Env(t, seconds, 0.05f, 0.3f) * 0.8f;
        }
        return d;
    }

    public static float[] Blip(float seconds, float freq, float level, bool square = false)
    {
        int n = N(seconds);
        var d = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float s = MathF.Sin(Tau * freq * t);
            // The hard square is held to 0.6 and 0.2 of the sine is added, so the peak is 0.8
            // before level.
            if (square) s = Math.Sign(s) * 0.6f + s * 0.2f;
            d[i] = s * level * Env(t, seconds, 0.003f, seconds * 0.7f);
        }
        return d;
    }

    /// <summary>Eight bars at 128 beats a minute: bass, chord stabs, an arpeggio and drums, in C major (C G Am F).</summary>
    public static float[] MusicLoop()
    {
        const float bpm = 128f;
        float beat = 60f / bpm;
        int bars = 8;
        // 32 beats of 0.46875 seconds make 15 seconds, a whole number of bars, so the clip can
        // loop on a bar line.
        float seconds = bars * 4 * beat;
        int n = N(seconds);
        var d = new float[n];
        float[][] chords =
        {
            new[] { 261.6f, 329.6f, 392.0f },  // C
            new[] { 196.0f, 246.9f, 293.7f },  // G
            new[] { 220.0f, 261.6f, 329.6f },  // Am
            new[] { 174.6f, 220.0f, 261.6f },  // F
        };
        var noise = new Noise(9);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float beats = t / beat;
            // The four chords run twice through the eight bars; beat 21 is in bar 5, which takes
            // chord 1.
            int bar = (int)(beats / 4) % 4;
            float inBeat = beats - MathF.Floor(beats);
            float eighth = beats * 2 - MathF.Floor(beats * 2);
            var chord = chords[bar];
            float s = 0;
            // bass on the root, off-beat octave bounce
            float bassF = chord[0] / 2f * (eighth < 0.5f && ((int)(beats * 2) % 2 == 1) ? 2f : 1f);
            float bp = t * bassF;
            s += ((bp % 1f) < 0.5f ? 0.5f : -0.5f) * 0.35f * (1f - eighth * 0.6f);
            // arpeggio in sixteenths
            int step = (int)(beats * 4) % 3;
            float sixteenth = beats * 4 - MathF.Floor(beats * 4);
            // Three notes over four sixteenths shift against the beat: steps 0 1 2 0, then 1 2 0
            // 1.
            float arpF = chord[step] * 2f;
            s += MathF.Sin(Tau * arpF * t) * 0.18f * MathF.Exp(-sixteenth * 4f);
            // chord pad
            foreach (var f in chord) s += MathF.Sin(Tau * f * t) * 0.06f;
            // drums: kick on every beat, hat on the off-beats, clap on 2 and 4
            float kt = inBeat * beat;
            s += MathF.Sin(Tau * (50f + 120f * MathF.Exp(-kt * 35f)) * kt) * MathF.Exp(-kt * 14f) * 0.55f;
            // eighth * beat / 2 is the seconds since this eighth began, so the hat is a short tick
            // at its start.
            if ((int)(beats * 2) % 2 == 1) s += noise.Next() * MathF.Exp(-eighth * beat / 2f * 60f) * 0.12f;
            int beatIndex = (int)beats % 4;
            if (beatIndex == 1 || beatIndex == 3) s += noise.Next() * MathF.Exp(-kt * 25f) * 0.18f;
            d[i] = s * 0.55f;
        }
        return Normalize(d, 0.8f);
    }
}
