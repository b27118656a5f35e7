using System.Reflection;
using PitchRiot.Engine;
using Xunit.Sdk;

// The engine runtime is a single static instance: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: PitchRiot.Tests.SeededDraws]

namespace PitchRiot.Tests;

/// <summary>Every test starts the game's random draws from the same seed, so a test plays the same game whichever
/// tests ran before it and however often it runs. A test that wants other draws seeds them itself.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class SeededDrawsAttribute : BeforeAfterTestAttribute
{
    public const int Seed = 7;

    public override void Before(MethodInfo methodUnderTest) => Rng.Seed(Seed);
}
