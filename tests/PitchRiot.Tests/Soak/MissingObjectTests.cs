/*
 * Stresses running scenes in two ways, with a Monkey supplying the play. MissingObjectTests
 * destroys an object or one component in the middle of a scene, plays on, then reloads the scene.
 * ReloadStormTests loads the same scene forty times with few or no frames between, and watches for
 * doubled objects and a growing object count. Both go through the entry scene first, because the
 * music and services that live on across loads come from there, and both fail on any logged
 * exception.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Soak;

/// <summary>An object (or one component of it) removed while a scene runs: the rest plays on without throwing,
/// and a reload of the scene brings it back.</summary>
public class MissingObjectTests
{
    /// <summary>Scene, then what to remove: an object name (every object of that name goes), or "name/Type" for one
    /// component of it.</summary>
    [Theory]
    [InlineData(BuildList.MatchIndex, "Ball")]
    [InlineData(BuildList.MatchIndex, "Goalkeeper far")]
    [InlineData(BuildList.MatchIndex, "Goalkeeper near")]
    [InlineData(BuildList.MatchIndex, "Main Camera")]
    [InlineData(BuildList.MatchIndex, "Mainmusic")]
    [InlineData(BuildList.MatchIndex, "Gamemanager")]
    [InlineData(BuildList.MatchIndex, "level_generetor")]
    [InlineData(BuildList.MatchIndex, "Controls")]
    [InlineData(BuildList.MatchIndex, "GoalCheck")]
    [InlineData(BuildList.MatchIndex, "Goal anchor")]
    [InlineData(BuildList.MatchIndex, "Player")]
    [InlineData(BuildList.MatchIndex, "Opponent 1")]
    [InlineData(BuildList.MatchIndex, "Opponent 0/Rigidbody")]
    [InlineData(BuildList.MatchIndex, "Footballer model")]
    [InlineData(BuildList.MatchIndex, "Pitch")]
    [InlineData(BuildList.MatchIndex, "Billboards")]
    [InlineData(BuildList.MatchIndex, "Weapon spawner")]
    [InlineData(BuildList.MatchIndex, "Start spot")]
    [InlineData(BuildList.MatchIndex, "Crowd sound")]
    [InlineData(BuildList.MatchIndex, "ServerManager")]
    [InlineData(BuildList.MatchIndex, "AdmobAdsController")]
    [InlineData(BuildList.MatchIndex, "Ball/Rigidbody")]
    [InlineData(BuildList.MatchIndex, "Ball/SphereCollider")]
    [InlineData(BuildList.MatchIndex, "Ball/Animator")]
    [InlineData(BuildList.MatchIndex, "Player/Rigidbody")]
    [InlineData(BuildList.MatchIndex, "Player/AudioSource")]
    [InlineData(BuildList.MatchIndex, "Main Camera/Camera")]
    [InlineData(BuildList.MatchIndex, "Mainmusic/AudioSource")]
    [InlineData(BuildList.MatchIndex, "Goalkeeper far/Rigidbody")]
    [InlineData(BuildList.MatchIndex, "Goalkeeper far/BoxCollider")]
    [InlineData(BuildList.TutorialIndex, "Ball")]
    [InlineData(BuildList.TutorialIndex, "Main Camera")]
    [InlineData(BuildList.TutorialIndex, "Gamemanager")]
    [InlineData(BuildList.TutorialIndex, "Mainmusic")]
    [InlineData(BuildList.EntryIndex, "load")]
    [InlineData(BuildList.EntryIndex, "Mainmusic")]
    [InlineData(BuildList.EntryIndex, "Main Camera")]
    [InlineData(BuildList.EntryIndex, "Entry canvas")]
    [InlineData(BuildList.EntryIndex, "Loading")]
    [InlineData(BuildList.EntryIndex, "ButtonSoundManager")]
    [InlineData(BuildList.EntryIndex, "ServerManager")]
    [InlineData(BuildList.EntryIndex, "AdmobAdsController")]
    public void RemovedWhileTheSceneRuns_TheRestPlaysOn(int scene, string what)
    {
        // through the entry scene, as the game starts: the music and the services are there too
        using var run = GameKit.Boot(s =>
        {
            s.SetInt(StoredKeys.FirstVisit, 1);
            // The stored lesson decides where the entry scene leads: 2 goes to the tutorial, 7 on
            // to the match.
            s.SetInt(StoredKeys.Tutorial, scene == BuildList.TutorialIndex ? 2 : 7);
        });
        run.Load(BuildList.EntryIndex);
        if (scene != BuildList.EntryIndex)
            Assert.True(run.StepUntil(() => SceneManager.GetActiveScene().buildIndex == scene, 400));
        // No reloads by the monkey, so what is removed stays away until the test loads the scene
        // itself.
        var monkey = new Monkey(run, what.Length) { GoalChance = 0, ReloadChance = 0 };
        // Some frames pass before the removal, so the other objects are already running and may
        // hold references to what is about to go.
        monkey.Play(20);

        // Without this check a renamed object would remove nothing, and the case would pass
        // without testing anything.
        Assert.True(Remove(what) > 0, $"nothing named {what} in scene {scene}");
        monkey.Play(120);
        // The reload is part of the test: loading the scene must also work after the object has
        // gone, and the new scene gets its own frames of play.
        SceneManager.LoadScene(scene);
        monkey.Play(40);

        Assert.Empty(run.LogEntries.Where(e => e.Level == LogLevel.Exception).Select(e => e.Message + "\n" + e.StackTrace).Distinct());
    }

    /// <summary>
    /// Splits "name/Type" at the slash. With a name alone each object so called is destroyed; with
    /// a type only the matching components go and the object stays. Returns how many were
    /// destroyed, so 0 means that nothing matched.
    /// </summary>
    static int Remove(string what)
    {
        var parts = what.Split('/');
        int removed = 0;
        // Goes through transforms to reach the objects, inactive ones included, since a hidden
        // object can be named in a case too.
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
        {
            // The list was taken before the loop, so an earlier destroy may have ended an object
            // that is still in it. The null test comes first because gameObject is read right
            // after.
            if (t == null || t.gameObject.name != parts[0]) continue;
            if (parts.Length == 1)
            {
                EngineObject.Destroy(t.gameObject);
                removed++;
                continue;
            }
            foreach (var c in t.gameObject.GetComponents<Component>())
            {
                // Compares the exact type name, so "BoxCollider" matches but a base type such as
                // "Collider" would not.
                if (c.GetType().Name != parts[1]) continue;
                EngineObject.Destroy(c);
                removed++;
            }
        }
        return removed;
    }
}

/// <summary>Reloads one after another, some a frame apart: nothing kept across loads is doubled, and the scene
/// does not grow.</summary>
public class ReloadStormTests
{
    [Theory]
    [InlineData(BuildList.MatchIndex)]
    [InlineData(BuildList.TutorialIndex)]
    [InlineData(BuildList.EntryIndex)]
    public void ManyReloads_KeepOneOfEachKeptObject_AndTheSceneDoesNotGrow(int scene)
    {
        using var run = GameKit.Boot(s =>
        {
            s.SetInt(StoredKeys.FirstVisit, 1);
            // Any visit to the tutorial needs an unfinished lesson, here 3; with 7 the entry scene
            // goes on to the match.
            s.SetInt(StoredKeys.Tutorial, scene == BuildList.TutorialIndex ? 3 : 7);
        });
        run.Load(BuildList.EntryIndex);
        if (scene != BuildList.EntryIndex)
            Assert.True(run.StepUntil(() => SceneManager.GetActiveScene().buildIndex == scene, 400));
        var monkey = new Monkey(run, scene) { GoalChance = 0.05, ReloadChance = 0 };
        // Held from before the storm, so that the end of the test can tell the same hub from a
        // replacement.
        var hub = ServerManager.instance;
        var counts = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            SceneManager.LoadScene(scene);
            run.Step();
            // Taken one frame after each load, always at the same point, so the numbers can be
            // compared with each other.
            counts.Add(run.Runtime.ObjectCount);
            // Plays 0, 1, 2 or 3 frames in turn, so the next load interrupts the scene at
            // different stages of its start. At 0 it follows after the single step above.
            monkey.Play(i % 4);
        }
        monkey.Play(60);

        Assert.Empty(run.LogEntries.Where(e => e.Level == LogLevel.Exception).Select(e => e.Message + "\n" + e.StackTrace).Distinct());
        // At most one, not exactly one, because not each of the three scenes must contain the
        // object. Inactive copies count as well.
        Assert.True(EngineObject.FindObjectsOfType<Mainmusic>(true).Length <= 1);
        Assert.True(EngineObject.FindObjectsOfType<Gamemanager>(true).Length <= 1);
        // The null test is needed: if the hub had been missing from the start, comparing null with
        // null would pass.
        Assert.True(hub != null && ServerManager.instance == hub);
        Assert.True(EngineObject.FindObjectsOfType<AdmobAdsController>(true).Length <= 1);
        // The first loads may still settle, so the eleventh is the baseline. A leak of one object
        // per load would add 29 by the last load, well over the 10 allowed.
        Assert.InRange(counts[^1], 0, counts[10] + 10);
    }
}
