/*
 * Checks that LoadCharacters puts the players on a tennis-like court and links them to each other,
 * the manager and the camera. Court builds the small scene by hand and switches the loader on
 * last, which makes it do its placing before Court returns. One test lets the loader place both
 * players; the other gives the scene its own opponent and expects only the user to be placed.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Characters;

public class CourtLoaderTests
{
    static (LoadCharacters loader, GameManager manager, CameraMovement camera, Opponent? own) Court(bool playerOnly)
    {
        var manager = new GameObject("Court manager").AddComponent<GameManager>();
        var camera = new GameObject("Court camera").AddComponent<CameraMovement>();
        Opponent? own = null;
        if (playerOnly)
        {
            // Created before the loader is switched on, so that it is already there to be paired
            // with the user.
            own = new GameObject("Bonus opponent").AddComponent<Opponent>();
            own.transform.position = new Vector3(0, 0, -8f);
        }
        var userSpot = new GameObject("Player spot").transform;
        userSpot.position = new Vector3(0, 0, 8f);
        // Half a turn about the vertical axis makes the user's spot face down the court, towards
        // the opponents' side at Z = -8.
        userSpot.rotation = GameMath.Euler(0, 180f, 0);
        var opponentSpot = new GameObject("Opponent spot").transform;
        opponentSpot.position = new Vector3(1f, 0, -8f);
        var loaderObject = new GameObject("Characters");
        // Kept inactive while its fields are filled in. An active object would start its component
        // on AddComponent, before the spots, camera and panel were set.
        loaderObject.SetActive(false);
        var loader = loaderObject.AddComponent<LoadCharacters>();
        loader.playerPosition = userSpot;
        loader.opponentPosition = opponentSpot;
        loader.playerOnly = playerOnly;
        loader.cameraMovement = camera;
        loader.gamePanel = new GameObject("Game panel");
        // Placing happens here, which is why the tests can read PlacedPlayer without stepping a
        // frame.
        loaderObject.SetActive(true);
        return (loader, manager, camera, own);
    }

    [Fact]
    public void PlacesTheUserAndTheOpponentOnTheirSpots_AndWiresThemToEachOtherTheManagerAndTheCamera()
    {
        // The game is booted and its scene loaded first, so the court's objects are added to a
        // running scene.
        using var run = GameKit.Boot().Load(0);
        var (loader, manager, camera, _) = Court(playerOnly: false);
        var user = loader.PlacedPlayer!;
        var opponent = loader.PlacedOpponent!;
        Assert.Equal(new Vector3(0, 0, 8f), user.transform.position);
        Assert.Equal(new Vector3(1f, 0, -8f), opponent.transform.position);
        Assert.Same(user, manager.player);
        Assert.Same(opponent, manager.opponent);
        Assert.Same(opponent.transform, user.opponent);
        Assert.Same(opponent.transform, user.lookAt);
        Assert.Same(user.transform, opponent.player);
        Assert.Same(user.transform, opponent.lookAt);
        Assert.Same(user.transform, camera.camTarget);
        Assert.Same(camera, user.cameraMovement);
        Assert.Same(loader.gamePanel, user.gamePanel);
    }

    [Fact]
    public void WithItsOwnOpponent_TheCourtPlacesOnlyTheUser_AndPairsItWithTheSceneOpponent()
    {
        using var run = GameKit.Boot().Load(0);
        var (loader, manager, _, own) = Court(playerOnly: true);
        var user = loader.PlacedPlayer!;
        Assert.Null(loader.PlacedOpponent);
        // A count of one proves that no second opponent was made; the links below then have to
        // point at the scene's own.
        Assert.Single(EngineObject.FindObjectsOfType<Opponent>());
        Assert.Same(own!.transform, user.opponent);
        Assert.Same(own.transform, user.lookAt);
        Assert.Same(user.transform, own.player);
        Assert.Same(user.transform, own.lookAt);
        Assert.Same(user, manager.player);
    }
}
