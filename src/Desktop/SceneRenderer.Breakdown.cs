using System.Diagnostics;

namespace PitchRiot.Desktop;

/// <summary>What a draw shows, for the benchmark's breakdown of a frame.</summary>
internal enum DrawKind : byte
{
    /// <summary>Flat ground planes: the pitch, its stripes and the surround.</summary>
    Ground = 1,
    /// <summary>Pieces of animated models (footballers, keepers).</summary>
    Animated,
    /// <summary>Everything else opaque: stands, goals, props, the ball.</summary>
    Scenery,
    /// <summary>Blended draws: effects, particles, nets, markers.</summary>
    Blended,
    /// <summary>Every draw of the shadow map.</summary>
    Shadow,
}

/// <summary>One kind's share of a frame: draw calls, vertices sent and the time spent handing them over (the
/// pixels themselves are filled later, by the GPU or a software rasteriser's threads).</summary>
internal struct DrawTally
{
    public int Draws, Vertices;
    public long Ticks;
}

internal sealed partial class SceneRenderer
{
    public const int KindCount = (int)DrawKind.Shadow + 1;

    /// <summary>The last frame's tallies, indexed by <see cref="DrawKind"/> (slot 0 unused).</summary>
    public readonly DrawTally[] Tallies = new DrawTally[KindCount];

    public int DrawCalls { get; private set; }
    /// <summary>Vertices sent in the last frame (all passes), for the benchmark.</summary>
    public int Vertices { get; private set; }

    void ResetTallies()
    {
        Array.Clear(Tallies);
        DrawCalls = 0;
        Vertices = 0;
    }

    void Count(DrawKind kind, int vertices)
    {
        ref var t = ref Tallies[(int)kind];
        t.Draws++;
        t.Vertices += vertices;
        DrawCalls++;
        Vertices += vertices;
    }

    void AddTime(DrawKind kind, long since) => Tallies[(int)kind].Ticks += Stopwatch.GetTimestamp() - since;
}
