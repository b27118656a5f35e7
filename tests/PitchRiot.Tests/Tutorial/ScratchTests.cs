/*
 * Plays tutorial lessons 0 to 6 through TutorialKit, one test case each, and writes the outcome,
 * positions and logged errors to the test output; it asserts nothing, so a lost lesson shows only
 * as "ok False" there.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace PitchRiot.Tests;

public class ScratchTests(ITestOutputHelper o)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Smoke(int n)
    {
        using var k = new TutorialKit(n);
        bool ok = k.PlayLesson();
        o.WriteLine($"lesson {n} ok {ok} msg '{k.Lesson.message!.text}' fail {TutorialKit.Shown(k.Lesson.failcanvas)} user {k.User.transform.position} ball {k.Ball.transform.position} ts {Time.timeScale}");
        foreach (var e in k.Run.Errors) o.WriteLine(e.ToString());
    }
}
