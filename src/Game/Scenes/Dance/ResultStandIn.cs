using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>The results screen until the dancing stage is built: takes the finished match's record, shows the
/// result and the score, and offers the way back to the match.</summary>
public class ResultStandIn : Behaviour
{
    public Text? title;
    public Text? score;
    public Image? background;
    public Color winColour, loseColour;

    /// <summary>The record taken when the scene woke; null when the scene was reached without one.</summary>
    public MatchInfo? record;

    protected override void Awake()
    {
        record = MatchInfo.Take();
        bool won = record == null || record.won;
        if (title) title!.text = won ? "Winner" : "Keep trying!";
        if (score && record != null) score!.text = record.scoreText;
        if (background) background!.color = won ? winColour : loseColour;
        Time.timeScale = 1f;
    }

    /// <summary>Bound to the continue button.</summary>
    public void Continue() => SceneRoutes.ResultsContinue(BuildList.MatchName);

    static readonly Color Ink = new(0.08f, 0.10f, 0.12f);
    static readonly Color Accent = new(1.00f, 0.78f, 0.10f);

    /// <summary>Scene data of the stand-in screen.</summary>
    public static ResultStandIn Build()
    {
        var canvas = Ui.Canvas("Results canvas");
        var background = Ui.Image(canvas, "Background", Ink);
        background.Rect().Fill();
        var title = Ui.Text(canvas, "Title", "Winner", 120, Color.white, new Vector2(0.5f, 0.68f), new Vector2(1200f, 170f));
        title.fontStyle = FontStyle.Bold;
        title.shadowColor = Ink.WithAlpha(0.6f);
        title.shadowDistance = new Vector2(5f, -5f);
        var score = Ui.Text(canvas, "Score", "", 96, Accent, new Vector2(0.5f, 0.5f), new Vector2(800f, 130f));
        score.fontStyle = FontStyle.Bold;
        var button = Ui.Button(canvas, "Continue", Accent, new Vector2(0.5f, 0.25f), new Vector2(420f, 120f));
        var label = Ui.Text(button, "Label", "CONTINUE", 56, Ink, new Vector2(0.5f, 0.5f), new Vector2(420f, 120f));
        label.fontStyle = FontStyle.Bold;

        var standIn = new GameObject("Results").AddComponent<ResultStandIn>();
        standIn.title = title;
        standIn.score = score;
        standIn.background = background;
        standIn.winColour = new Color(0.10f, 0.36f, 0.20f);
        standIn.loseColour = new Color(0.34f, 0.10f, 0.12f);
        button.onClick.AddListener(standIn.Continue);
        return standIn;
    }
}
