using PitchRiot.Engine;
using PitchRiot.Game.Content;

namespace PitchRiot.Game;

/// <summary>Places the user's character and the court opponent in a court scene when it wakes, and wires them to
/// each other, to the court manager, to the camera and to the court's panels.</summary>
public sealed class LoadCharacters : Behaviour
{
    public Transform? playerPosition, opponentPosition;
    /// <summary>The scene has its own opponent: none is placed.</summary>
    public bool playerOnly;
    public CameraMovement? cameraMovement;
    public GameObject? comboLabel, comboNumberLabel, shootTip;
    public Animator? swipeLabel, startPanel;
    public GameObject? gamePanel, scoreTexts, matchLabel;

    GameObject? playerModel, opponentModel;

    /// <summary>The placed user and opponent (null when their model is missing).</summary>
    public Player? PlacedPlayer { get; private set; }
    public Opponent? PlacedOpponent { get; private set; }

    protected override void Awake()
    {
        playerModel = Resources.Load<GameObject>(StoredKeys.ReadDanceChar());
        opponentModel = Resources.Load<GameObject>(ContentRegistry.OpponentBasePrefab);
        if (!playerModel || !opponentModel)
        {
            Log.Warning("The player or opponent model is missing from the resources.");
            return;
        }
        var manager = FindObjectOfType<GameManager>();
        var user = Place(playerModel!, playerPosition).GetComponent<Player>();
        PlacedPlayer = user;
        if (manager && user) manager!.player = user;

        if (!playerOnly)
        {
            var placed = Place(opponentModel!, opponentPosition).GetComponent<Opponent>();
            PlacedOpponent = placed;
            if (manager && placed) manager!.opponent = placed;
            if (placed && user)
            {
                placed!.player = user!.transform;
                placed.lookAt = user.transform;
                user.opponent = placed.transform;
            }
        }

        var opponent = PlacedOpponent ?? FindObjectOfType<Opponent>();
        if (user && opponent) user!.lookAt = opponent!.transform;
        if (playerOnly && user && opponent)
        {
            user!.opponent = opponent!.transform;
            opponent.lookAt = user.transform;
            opponent.player = user.transform;
        }

        if (cameraMovement && user) cameraMovement!.camTarget = user!.transform;
        if (user) AssignPlayerReferences(user!);
    }

    static GameObject Place(GameObject model, Transform? spot)
        => Instantiate(model, spot ? spot!.position : default, spot ? spot!.rotation : System.Numerics.Quaternion.Identity);

    /// <summary>Hands the court's panels and the camera to the placed user.</summary>
    public void AssignPlayerReferences(Player player)
    {
        player.comboLabel = comboLabel;
        player.comboNumberLabel = comboNumberLabel;
        player.swipeLabel = swipeLabel;
        player.shootTip = shootTip;
        player.startPanel = startPanel;
        player.gamePanel = gamePanel;
        player.scoreTexts = scoreTexts;
        player.matchLabel = matchLabel;
        player.cameraMovement = cameraMovement;
    }
}
