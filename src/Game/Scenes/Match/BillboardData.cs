using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>The sponsor's billboards around the pitch and the object that opens their links. A billboard is
/// recognised by its object name, which carries the collider that the tap ray hits.</summary>
public static class BillboardData
{
    readonly record struct Board(string Name, string Label, Vector3 Position, float Yaw, Color Face, Color Ink);

    static readonly Color SponsorRed = new(0.85f, 0.10f, 0.15f);
    static readonly Color SponsorWhite = new(0.97f, 0.97f, 0.97f);
    static readonly Color SponsorDark = new(0.12f, 0.12f, 0.16f);

    // Beyond the touchlines (play area x -18..47) and the level props, facing the pitch. The two far boards stand
    // deep enough that the kick-off view shows each whole, clear of the screen's edges.
    static readonly Board[] boards =
    {
        new("pelmara", "PELMARA OFFER", new Vector3(-34f, 2f, -30f), 90f, SponsorRed, SponsorWhite),
        new("Tarvix", "TARVIX", new Vector3(-34f, 2f, 2.5f), 90f, SponsorWhite, SponsorRed),
        new("9orvi", "9ORVI OFFER", new Vector3(-34f, 2f, 52f), 90f, SponsorRed, SponsorWhite),
        new("QAV", "QAV OFFER", new Vector3(63f, 2f, -20f), -90f, SponsorDark, SponsorWhite),
        new("APP", "GET THE APP", new Vector3(63f, 2f, 52f), -90f, SponsorWhite, SponsorDark),
    };

    public static IEnumerable<string> Names => boards.Select(b => b.Name);

    public const float Width = 16f, Height = 4f, Depth = 0.6f;

    public static void Build()
    {
        var root = new GameObject("Billboards");
        root.AddComponent<operateur>();
        foreach (var b in boards) BuildBoard(root.transform, b);
    }

    static void BuildBoard(Transform parent, Board b)
    {
        var board = new GameObject(b.Name);
        board.transform.SetParent(parent, false);
        board.transform.localPosition = b.Position;
        board.transform.localRotation = GameMath.Euler(new Vector3(0f, b.Yaw, 0f));
        board.transform.localScale = new Vector3(Width, Height, Depth);
        var r = board.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Get(PrimitiveShape.Box);
        r.material = new Material(b.Face, b.Name);
        board.AddComponent<BoxCollider>();

        // the printed face: a world-space label just in front of the board, towards the pitch
        var label = new GameObject(b.Name + " face");
        label.transform.SetParent(parent, false);
        label.transform.localRotation = GameMath.Euler(new Vector3(0f, b.Yaw + 180f, 0f));
        label.transform.localPosition = b.Position + Vector3.Transform(new Vector3(0f, 0f, Depth * 0.5f + 0.05f), GameMath.Euler(new Vector3(0f, b.Yaw, 0f)));
        label.transform.localScale = new Vector3(0.04f, 0.04f, 0.04f);
        var canvas = label.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        label.Rect().sizeDelta = new Vector2(Width / 0.04f, Height / 0.04f);
        var text = Ui.Text(canvas, "Label", b.Label, 48, b.Ink, new Vector2(0.5f, 0.5f), new Vector2(Width / 0.04f, Height / 0.04f));
        text.fontStyle = FontStyle.Bold;
    }
}
