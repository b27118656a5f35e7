using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The court ball: it leaves a mark where it bounces, is ruled out when the user hits it into the user's own
/// half, and remembers who hit it last.</summary>
public sealed class Balls : Behaviour
{
    /// <summary>The user's half of the court lies beyond this depth (world z).</summary>
    public const float OwnHalfDepth = 3.75f;

    public GameObject? ballEffect;
    public GameObject? wrongSideEffect;
    /// <summary>How far below the ball's centre its marks lie.</summary>
    public float offset = 0.12f;
    public GameObject? flames;
    public Material? flameMat;
    public Animator? circle;
    public GameObject? brokenFloor;
    /// <summary>The ball no longer counts: no trigger, contact or return reacts to it.</summary>
    public bool inactive;

    bool playerHit;
    GameManager? manager;

    public void SetLastHit(bool player) => playerHit = player;
    /// <summary>True when the user hit the ball last.</summary>
    public bool GetLastHit() => playerHit;

    protected override void Start()
    {
        if (flames) flames!.SetActive(false);
    }

    GameManager? Manager => manager ? manager : manager = FindObjectOfType<GameManager>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag(Tags.Ground)) return;
        var below = transform.position - Vector3.UnitY * offset;
        if (flames && flames!.activeSelf)
        {
            Mark(brokenFloor, transform.position - Vector3.UnitY * (offset * 4f));
            var m = Manager;
            if (m) m!.FireBall();
            Destroy(gameObject);
        }
        if (inactive) return;
        if (playerHit && transform.position.Z > OwnHalfDepth)
        {
            Out();
            return;
        }
        Mark(ballEffect, below);
    }

    /// <summary>The user put the ball on the user's own side: a mark, the point to the opponent, and the ball goes.</summary>
    public void Out()
    {
        Mark(wrongSideEffect, transform.position - Vector3.UnitY * offset);
        var m = Manager;
        if (m) m!.Out();
        Destroy(gameObject);
    }

    static void Mark(GameObject? template, Vector3 at)
    {
        if (template) Instantiate(template!, at, template!.transform.rotation);
    }

    /// <summary>Lights the ball: a fire ball that is not returned and breaks the floor where it lands.</summary>
    public void Flames()
    {
        if (flames) flames!.SetActive(true);
        var r = GetComponent<MeshRenderer>();
        if (flameMat is not null && r) r!.material = flameMat;
        if (circle) circle!.gameObject.SetActive(false);
    }
}
