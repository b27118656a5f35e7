namespace PitchRiot.Desktop;

/// <summary>The benchmark's sums over steady frames: time spent updating, drawing (shadow pass and texture cameras,
/// screen cameras, UI) and presenting, and the bytes allocated. Counting starts again a second after a load of
/// another scene and pauses for a second at a reload of the same one and at a press of the input script; a frame that
/// takes the screenshot is left out.</summary>
/// <remarks>Among the counted frames, every fourth run of 30 is the floor: bare frames that only clear the window and swap, the
/// game standing still. The scene's frame as a multiple of the floor's, both taken in the same moments, holds on a
/// machine whose load rises and falls where either time alone would not.</remarks>
internal sealed class FrameStatistics
{
    public const int SettleFrames = 60;

    int from = SettleFrames;
    string? scene;
    public int Frames { get; private set; }
    double updateMs, drawMs, presentMs, shadowMs, sceneMs, uiMs;
    long allocated, drawAllocated, largestAllocation;
    int allocatingFrames;
    readonly DrawTally[] kinds = new DrawTally[SceneRenderer.KindCount];

    /// <summary>Starts counting again at <paramref name="frame"/> plus the settling second.</summary>
    public void Restart(int frame)
    {
        from = frame + SettleFrames;
        Frames = 0;
        counted.Clear();
        updateMs = drawMs = presentMs = shadowMs = sceneMs = uiMs = floorMs = 0;
        floorFrames = 0;
        allocated = drawAllocated = largestAllocation = 0;
        allocatingFrames = 0;
        Array.Clear(kinds);
    }

    public bool Counts(int frame) => frame >= from;

    /// <summary>The input script pressed the pointer before this frame (START, a menu button): the harness's own
    /// press and what it sets off are left out, for the settling second.</summary>
    public void Pause(int frame) => from = Math.Max(from, frame + SettleFrames);

    /// <summary>Whether a counted frame is one of the floor's.</summary>
    public static bool IsFloorFrame(int frame) => frame / 30 % 4 == 3;

    double floorMs;
    int floorFrames;

    public void AddFloor(double ms)
    {
        floorMs += ms;
        floorFrames++;
    }

    public void SceneLoaded(int frame, string name)
    {
        if (name == scene)
        {
            from = frame + SettleFrames;
            reloads++;
            reloadAt = frame;
        }
        else Restart(frame);
        scene = name;
    }

    // The reloads of the same scene (the match after a goal) and the worst whole frame in the second after each.
    int reloads, reloadAt = -1;
    double reloadWorstMs;

    /// <summary>Every frame's whole time, counted or not: the reload's frames are watched here.</summary>
    public void Observe(int frame, double totalMs)
    {
        if (reloadAt >= 0 && frame >= reloadAt && frame < reloadAt + SettleFrames) reloadWorstMs = Math.Max(reloadWorstMs, totalMs);
    }

    /// <summary>A whole frame: its step took <paramref name="totalMs"/>, of which <paramref name="drawnMs"/> drew.</summary>
    public void AddFrame(double totalMs, double drawnMs, long bytes, DateTime startedAt = default)
    {
        if (startedAt != default) NoteCounted(startedAt, DateTime.UtcNow);
        Frames++;
        updateMs += totalMs - drawnMs;
        allocated += bytes;
        if (bytes > 0) allocatingFrames++;
        largestAllocation = Math.Max(largestAllocation, bytes);
    }

    // The wall-clock spans of the counted frames (runs of consecutive frames joined), for the allocation probe.
    readonly List<(DateTime from, DateTime to)> counted = new();

    void NoteCounted(DateTime from, DateTime to)
    {
        // a frame that starts within a few milliseconds of the last counted one's end continues its run
        if (counted.Count > 0 && (from - counted[^1].to).TotalMilliseconds < 2) counted[^1] = (counted[^1].from, to);
        else counted.Add((from, to));
    }

    /// <summary>Whether a moment (UTC) fell inside a counted frame.</summary>
    public bool Counted(DateTime at)
    {
        foreach (var (from, to) in counted)
            if (at >= from && at <= to) return true;
        return false;
    }

    public void AddDrawParts(double shadow, double scene, double ui)
    {
        shadowMs += shadow;
        sceneMs += scene;
        uiMs += ui;
    }

    /// <summary>The scene renderer's frame by kind of draw.</summary>
    public void AddKinds(DrawTally[] frame)
    {
        for (int i = 1; i < kinds.Length; i++)
        {
            kinds[i].Draws += frame[i].Draws;
            kinds[i].Vertices += frame[i].Vertices;
            kinds[i].Ticks += frame[i].Ticks;
        }
    }

    public void AddDraw(double draw, double present, long bytes)
    {
        drawMs += draw;
        presentMs += present;
        drawAllocated += bytes;
    }

    public void Report(int width, int height, string sceneName, int drawCalls, int vertices)
    {
        if (Frames == 0) { Console.WriteLine($"bench: too few frames to measure (need more than {SettleFrames})"); return; }
        double u = updateMs / Frames, d = drawMs / Frames, p = presentMs / Frames;
        Console.WriteLine($"render bench at {width}x{height}, {Frames} steady frames of \"{sceneName}\": update {u:F2} ms, draw {d:F2} ms, present {p:F2} ms, " +
                          $"total {u + d + p:F2} ms per frame ({1000 / (u + d + p):F0} fps), {drawCalls} draw calls and {vertices} vertices in the last frame, {allocated / (double)Frames:F1} bytes allocated per frame ({drawAllocated / (double)Frames:F1} of them while drawing; {allocatingFrames} frames allocating, the most {largestAllocation} bytes)");
        if (floorFrames > 0) Console.WriteLine($"  floor: {floorFrames} frames in between that only clear and swap, {floorMs / floorFrames:F2} ms per frame; the scene's frame {(u + d + p) / (floorMs / floorFrames):F2}x the floor's");
        if (reloads > 0) Console.WriteLine($"  reload of the scene (the match after a goal): {reloads} in the run, the worst frame in the second after one {reloadWorstMs:F1} ms");
        Console.WriteLine($"  draw: shadow pass and texture cameras {shadowMs / Frames:F2} ms, screen cameras {sceneMs / Frames:F2} ms, UI {uiMs / Frames:F2} ms");
        Console.WriteLine("  by kind, per frame (time to hand the draws over; the pixels are filled during present):");
        for (int i = 1; i < kinds.Length; i++)
        {
            var k = kinds[i];
            double ms = k.Ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / Frames;
            Console.WriteLine($"    {((DrawKind)i).ToString().ToLowerInvariant(),-9} {k.Draws / (double)Frames,7:F1} draws {k.Vertices / (double)Frames,9:F0} vertices {ms,6:F2} ms");
        }
    }
}
