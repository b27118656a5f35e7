namespace PitchRiot.Game.Content.Characters;

/// <summary>A value over normalised time through keys (time, value), smooth between them and never beyond them
/// (monotone Hermite: flat at the ends and at every turning key). Built once with its clip; evaluating allocates nothing.</summary>
public sealed class Keys
{
    readonly float[] t, v;

    /// <summary>Pairs of time and value: <c>new Keys(0, 0, 0.4f, 45, 1, 0)</c>.</summary>
    public Keys(params float[] pairs)
    {
        if (pairs.Length < 2 || pairs.Length % 2 != 0) throw new ArgumentException("Keys need pairs of time and value.");
        int n = pairs.Length / 2;
        t = new float[n];
        v = new float[n];
        for (int i = 0; i < n; i++) { t[i] = pairs[2 * i]; v[i] = pairs[2 * i + 1]; }
    }

    public float this[float x]
    {
        get
        {
            int n = t.Length;
            if (n == 1 || x <= t[0]) return v[0];
            if (x >= t[n - 1]) return v[n - 1];
            int i = 0;
            while (i < n - 2 && x >= t[i + 1]) i++;
            float t0 = t[i], t1 = t[i + 1];
            float h = t1 - t0;
            if (h <= 1e-6f) return v[i + 1];
            float u = (x - t0) / h;
            float m0 = Slope(i) * h, m1 = Slope(i + 1) * h;
            float u2 = u * u, u3 = u2 * u;
            return (2 * u3 - 3 * u2 + 1) * v[i] + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * v[i + 1] + (u3 - u2) * m1;
        }
    }

    /// <summary>The slope at key i: the smaller of the two neighbouring secants, 0 at the ends and at turning keys.</summary>
    float Slope(int i)
    {
        if (i <= 0 || i >= t.Length - 1) return 0f;
        float a = t[i] - t[i - 1], b = t[i + 1] - t[i];
        if (a <= 1e-6f || b <= 1e-6f) return 0f;
        float d0 = (v[i] - v[i - 1]) / a, d1 = (v[i + 1] - v[i]) / b;
        if (d0 * d1 <= 0f) return 0f;
        return MathF.Sign(d0) * MathF.Min(MathF.Abs(d0), MathF.Abs(d1));
    }
}
