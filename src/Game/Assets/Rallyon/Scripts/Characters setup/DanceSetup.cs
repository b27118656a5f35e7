using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Places the results scene's two dancers when it wakes: the user's character and the opponent of the
/// football level, with their court behaviours off and the dance controller on both.</summary>
public sealed class DanceSetup : Behaviour
{
    public Transform? playerPosition, opponentPosition;
    /// <summary>Given to both dancers; its integer "Type" picks the dance (0 stands).</summary>
    public AnimatorController? danceController;
    /// <summary>One opponent model per football level 0 to 10.</summary>
    public List<GameObject?>? opponents;

    GameObject? playerModel;

    protected override void Awake()
    {
        playerModel = Resources.Load<GameObject>(StoredKeys.ReadDanceChar());
        if (!playerModel || opponents is null || opponents.Count == 0)
        {
            Log.Warning("The player or opponent model is missing from the resources.");
            return;
        }
        var opponentModel = opponents[StoredKeys.ReadIndex(StoredKeys.Level, opponents.Count)];
        GameObject? rival = null;
        if (opponentModel)
        {
            rival = Instantiate(opponentModel!, Spot(opponentPosition), Turn(opponentPosition));
            if (rival.GetComponent<Opponent>() is { } court) court.enabled = false;
        }
        var user = Instantiate(playerModel!, Spot(playerPosition), Turn(playerPosition));
        if (user.GetComponent<Player>() is { } courtPlayer) courtPlayer.enabled = false;

        var userAnim = user.GetComponent<Animator>();
        var rivalAnim = rival ? rival!.GetComponent<Animator>() : null;
        if (userAnim) userAnim!.runtimeAnimatorController = danceController;
        if (rivalAnim) rivalAnim!.runtimeAnimatorController = danceController;

        var scene = FindObjectOfType<DanceScene>();
        if (scene)
        {
            scene!.player = userAnim;
            scene.opponent = rivalAnim;
        }
        if (user.GetComponentInChildren<Particles>() is { } userEffect) userEffect.Stop();
        if (rival && rival!.GetComponentInChildren<Particles>() is { } rivalEffect) rivalEffect.Stop();

        if (Store.GetInt(StoredKeys.MainMusic) == 1)
            foreach (var source in GetComponents<AudioSource>()) source.enabled = false;
    }

    static System.Numerics.Vector3 Spot(Transform? t) => t ? t!.position : default;
    static System.Numerics.Quaternion Turn(Transform? t) => t ? t!.rotation : System.Numerics.Quaternion.Identity;
}
