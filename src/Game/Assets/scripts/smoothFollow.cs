using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Fades trees that stand between the camera and the play: under the automatic camera the tree the camera
/// looks through; on the palm stadium, two named palms while the follow camera is on.</summary>
public class smoothFollow : Behaviour
{
    public const string PalmA = "Palmtree (5)", PalmB = "Palmtree (6)";

    public float RayRange = 100f;
    public cam_look_? camlook;
    public MeshRenderer?[] trees = new MeshRenderer?[2];
    public Material? Transparentmat;
    public Material? buildingsmaterial;
    MeshRenderer? currentMeshrendered;
    bool MatChanged;

    protected override void Start()
    {
        var hud = Ui_canvas.instance;
        if (camlook != null && camlook.player && Store.GetInt(StoredKeys.SelectedStade) == 0 && !(hud != null && hud.tutorial))
            Invoke(nameof(maketreetrans), 0.3f);
    }

    protected override void LateUpdate()
    {
        if (camlook == null || camlook.player) return;
        // Only solid things count: the pitch's trigger boxes are invisible.
        if (!Physics.Raycast(transform.position, transform.forward, out var hit, RayRange, includeTriggers: false)) return;
        if (hit.collider.CompareTag(Tags.Tree))
        {
            if (MatChanged) return;
            var r = hit.collider.GetComponentInParent<MeshRenderer>() ?? hit.collider.GetComponentInChildren<MeshRenderer>();
            if (r == null) return;
            r.material = Transparentmat;
            currentMeshrendered = r;
            MatChanged = true;
        }
        else if (MatChanged)
        {
            if (currentMeshrendered != null) currentMeshrendered.material = buildingsmaterial;
            currentMeshrendered = null;
            MatChanged = false;
        }
    }

    public void maketreetrans() => PaintPalms(Transparentmat);

    public void maketreetransreturn() => PaintPalms(buildingsmaterial);

    void PaintPalms(Material? material)
    {
        var a = GameObject.Find(PalmA);
        if (a == null) return;
        if (trees.Length < 2) trees = new MeshRenderer?[2];
        trees[0] = a.GetComponentInChildren<MeshRenderer>();
        // A stadium with one of the two palms still fades that one.
        var b = GameObject.Find(PalmB);
        trees[1] = b != null ? b.GetComponentInChildren<MeshRenderer>() : null;
        for (int i = 0; i < 2; i++)
            if (trees[i] != null) trees[i]!.material = material;
    }
}
