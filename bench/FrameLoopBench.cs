/*
 * Times a 1/60 s engine frame under a fixed load. Loading scene 0 creates the moving objects, the
 * routines and timed calls are attached after that, and Measure.Report then steps the runtime.
 */
using System.Collections;
using PitchRiot.Engine;

namespace PitchRiot.Bench;

/// <summary>The engine's frame loop: 1,000 objects with frame and fixed-step behaviours, 300 running routines
/// and 300 repeating timed calls.</summary>
public static class FrameLoopBench
{
    sealed class Mover : Behaviour
    {
        public float t;
        protected internal override void Update() => transform.localPosition = new System.Numerics.Vector3(t += Time.deltaTime, 0, 0);
        protected internal override void FixedUpdate() => t += 0.0001f;
    }

    sealed class Ticker : Behaviour
    {
        /// <summary>
        /// One wait object shared by the routines, so a pass through Loop doesn't create a new one.
        /// </summary>
        static readonly WaitForSeconds Tenth = new(0.1f);
        public int ticks;
        void Tick() => ticks++;
        public IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Tenth;
            }
        }
    }

    public static void Run()
    {
        using var runner = new HeadlessRunner(rt => rt.RegisterScene(0, "Bench", () =>
        {
            for (int i = 0; i < 1000; i++) new GameObject("o" + i).AddComponent<Mover>();
        }));
        runner.Load(0);
        for (int i = 0; i < 300; i++)
        {
            var t = new GameObject("t" + i).AddComponent<Ticker>();
            t.StartCoroutine(t.Loop());
            // Tick is named by a string, so renaming the method alone still compiles but breaks
            // this call. The 0.05 s interval is three frames.
            t.InvokeRepeating("Tick", 0.05f, 0.05f);
        }
        var rt = runner.Runtime;
        Measure.Report("frame loop (1000 objects, 300 routines, 300 timed calls)", 300, 3000, () => rt.Step(1f / 60f));
    }
}
