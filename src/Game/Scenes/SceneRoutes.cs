using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>
/// Every scene load of the game, one method per road. Nothing else in the game calls the scene manager: a caller
/// picks its road here, so the whole map of the game's scene changes reads in one place.
/// </summary>
/// <remarks>
/// A load replaces the current scene and takes effect after the current frame, so the rest of the caller still runs;
/// when several loads are asked in one frame the last one wins.
/// </remarks>
public static class SceneRoutes
{
    /// <summary>Highest "tutorial" value that still sends the user to a lesson (7 means the tutorial is done).</summary>
    public const int LastLesson = 6;

    /// <summary>The scene the entry scene sends the user to: a lesson while <paramref name="tutorial"/> is 6 or less, else the match.</summary>
    public static int EntryTarget(int tutorial) => tutorial <= LastLesson ? BuildList.TutorialIndex : BuildList.MatchIndex;

    // ----- entry scene (load) -----

    /// <summary>load.Stop_Fire: 2.7 s after a later-visit start or after Play.</summary>
    public static void EntryWaitOver(int tutorial) => Load(EntryTarget(tutorial));

    /// <summary>load.loadScenes: straight to the match, no wait, no advert, no tutorial test.</summary>
    public static void EntryDirect() => Load(BuildList.MatchIndex);

    // ----- match state and HUD -----

    /// <summary>Gamemanager.deleteprogress: after the full wipe of the stored keys.</summary>
    public static void ProgressWiped() => Load(BuildList.EntryIndex);

    /// <summary>Ui_canvas.soloorsquad: the game type changed, through the entry scene again.</summary>
    public static void GameTypeChanged() => Load(BuildList.EntryIndex);

    /// <summary>Ui_canvas.restart: restart, skin choice or purchase, stadium choice (the match state is destroyed first).</summary>
    public static void MatchRestart() => Load(BuildList.MatchIndex);

    /// <summary>Ui_canvas.continuebutton: leaving the half-time panel.</summary>
    public static void AfterHalfTime() => Load(BuildList.MatchIndex);

    /// <summary>Ui_canvas.Done: 0.25 s after a match result is decided.</summary>
    public static void MatchDecided() => Load(BuildList.DanceName);

    /// <summary>Ball.tt: 2 s of scaled time after a goal, unless the offer panel is up.</summary>
    public static void AfterGoal() => Load(BuildList.MatchIndex);

    /// <summary>KOVRIM.rewardedclicked: reward accepted during golden goal.</summary>
    public static void RewardedInGoldenGoal() => Load(BuildList.MatchIndex);

    /// <summary>KOVRIM.justscored: reward accepted while a goal is pending (1 s later).</summary>
    public static void RewardedWithGoalPending() => Load(BuildList.MatchIndex);

    // ----- tutorial -----

    /// <summary>tutorial.Gonextbutton: the next lesson, or the entry scene after the last one.</summary>
    public static void NextLesson(bool tutorialFinished) => Load(tutorialFinished ? BuildList.EntryIndex : BuildList.TutorialIndex);

    /// <summary>tutorial.restart: the same lesson again.</summary>
    public static void LessonAgain() => Load(BuildList.TutorialIndex);

    // ----- results, bonus, court and shop -----

    /// <summary>DanceScene.Continue: after a loss, at a tap or when the timer bar is full.</summary>
    public static void ResultsContinue(string nextScene) => Load(nextScene);

    /// <summary>DanceScene.LoadScene: "Bonus" with the bonus flag, else the scene data's next scene.</summary>
    public static void ResultsMoveOn(bool bonus, string nextScene) => Load(bonus ? BuildList.BonusName : nextScene);

    /// <summary>GameManager.BonusDonead: end of the bonus game, back to the match.</summary>
    public static void BonusDone() => Load(BuildList.MatchIndex);

    /// <summary>GameManager.Done: end of a court match (its win scene, "Dance scene" by default).</summary>
    public static void CourtDone(string winScene) => Load(string.IsNullOrEmpty(winScene) ? BuildList.DanceName : winScene);

    /// <summary>GameManager.CharacterSelection: the court menu's way to the shop.</summary>
    public static void CharacterSelection() => Load(BuildList.PlayerShopName);

    /// <summary>GameManager.Home: the active scene again; from the bonus round, the match (a fresh bonus round would pay again).</summary>
    public static void CourtHome(bool bonus) => Load(bonus ? BuildList.MatchIndex : SceneManager.GetActiveScene().buildIndex);

    /// <summary>PlayerShop.Select: a choice made in the shop ends in the entry scene.</summary>
    public static void ShopChosen() => Load(BuildList.EntryIndex);

    static void Load(int buildIndex) => SceneManager.LoadScene(buildIndex);
    static void Load(string sceneName) => SceneManager.LoadScene(sceneName ?? "");
}
