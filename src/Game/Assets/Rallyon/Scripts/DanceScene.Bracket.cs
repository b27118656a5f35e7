using System.Collections;
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The tournament bracket: eight characters, the user at position 0. Quarter-finals 0–1, 2–3, 4–5, 6–7;
/// the user meets the winner of 2–3 in the semi-final and the winner of the other semi-final in the final. Only the
/// user's matches are played: the other winners are drawn when the bracket is made.</summary>
public sealed partial class DanceScene
{
    /// <summary>Where the eight bracket characters stand, in bracket order.</summary>
    public List<Transform> characters = new();
    public AnimatorController? idle;
    /// <summary>The portrait of each bracket character, in bracket order.</summary>
    public List<RenderTexture> characterTextures = new();
    /// <summary>The later stages: 0 the user in the semi-final, 1 the user's semi-final opponent, 2 the top and 3 the
    /// bottom semi-finalist, 4 the user in the final, 5 the final opponent.</summary>
    public List<RawImage> images = new();
    /// <summary>The user's marker and its places: 0 quarter-final, 1 semi-final, 2 final.</summary>
    public RectTransform? playerIndicator;
    public List<RectTransform> targets = new();
    /// <summary>Canvas units per second.</summary>
    public float indicatorSpeed = 400f;
    /// <summary>Seconds between two reveal steps.</summary>
    public float revealDelay = 0.5f;
    /// <summary>Where the marker is heading (in its parent's units).</summary>
    public Vector2 indicatorTarget;
    /// <summary>The marker moves, and a tap leaves the scene.</summary>
    public bool moveIndicator;
    /// <summary>Says how to leave, from when a tap may.</summary>
    public GameObject? continuePrompt;
    /// <summary>The model of each bracket position (entries 1 to 7 are used).</summary>
    public List<GameObject?>? opponentModels;

    /// <summary>Reveal steps after the bracket opens before a tap may leave.</summary>
    public const int RevealSteps = 5;
    public const int BracketSize = 8;
    /// <summary>Outfits drawn for the characters the user does not meet: 0 to 199.</summary>
    public const int RandomOutfits = 200;

    /// <summary>Draws a new bracket into the stored keys: the other winners, and the outfits. The user's three
    /// opponents wear "Match", "Match" + 1 and "Match" + 2.</summary>
    public void SetCharacterData()
    {
        Store.SetInt(StoredKeys.MiddleLayerPlayerOpponent, 2 + Rng.Range(0, 2));
        Store.SetInt(StoredKeys.MiddleLayerTopCharacter, 4 + Rng.Range(0, 2));
        Store.SetInt(StoredKeys.MiddleLayerBottomCharacter, 6 + Rng.Range(0, 2));
        Store.SetInt(StoredKeys.MiddleLayerWinner, Rng.Range(0, 2));

        int m = Store.GetInt(StoredKeys.Match);
        Store.SetInt(StoredKeys.Opponent(1), m);
        int r = Rng.Range(0, RandomOutfits);
        int semi = Store.GetInt(StoredKeys.MiddleLayerPlayerOpponent);
        Store.SetInt(StoredKeys.Opponent(2), semi == 2 ? StoredKeys.Sum(m, 1) : r);
        Store.SetInt(StoredKeys.Opponent(3), semi == 3 ? StoredKeys.Sum(m, 1) : r);
        int final = FinalOpponent();
        for (int i = 4; i < BracketSize; i++) Store.SetInt(StoredKeys.Opponent(i), Rng.Range(0, RandomOutfits));
        Store.SetInt(StoredKeys.Opponent(final), StoredKeys.Sum(m, 2));
    }

    // The bracket's stored winners, held to the places they can take (the store file can be edited by hand).
    static int SemiOpponent() => Math.Clamp(Store.GetInt(StoredKeys.MiddleLayerPlayerOpponent), 2, 3);
    static int TopSemiFinalist() => Math.Clamp(Store.GetInt(StoredKeys.MiddleLayerTopCharacter), 4, 5);
    static int BottomSemiFinalist() => Math.Clamp(Store.GetInt(StoredKeys.MiddleLayerBottomCharacter), 6, 7);
    static int FinalOpponent() => Store.GetInt(StoredKeys.MiddleLayerWinner) == 0 ? TopSemiFinalist() : BottomSemiFinalist();

    /// <summary>Places the eight bracket characters on their spots, the opponents in their stored outfits.</summary>
    public void LoadCharacters()
    {
        if (characters.Count < BracketSize || opponentModels is null || opponentModels.Count < BracketSize)
        {
            Log.Error("The bracket needs 8 character spots and 8 opponent models.");
            return;
        }
        if (userModel && characters[0])
        {
            var user = Instantiate(userModel!, characters[0].position, characters[0].rotation);
            if (user.GetComponent<Player>() is { } court) court.enabled = false;
            Stand(user);
        }
        for (int i = 1; i < BracketSize; i++)
        {
            var model = opponentModels[i];
            if (!model || !characters[i]) continue;
            var copy = Instantiate(model!, characters[i].position, characters[i].rotation);
            if (copy.GetComponent<ModifyOutfit>() is { } outfit) outfit.Initialize(Store.GetInt(StoredKeys.Opponent(i)));
            if (copy.GetComponent<Opponent>() is { } court) court.enabled = false;
            Stand(copy);
        }
    }

    void Stand(GameObject character)
    {
        if (character.GetComponent<Animator>() is { } anim) anim.runtimeAnimatorController = idle;
        if (character.GetComponentInChildren<Particles>() is { } effect) effect.Stop();
    }

    /// <summary>Reveals who reached the next stage, one portrait at a time, and sets the marker off towards the
    /// user's new place. <paramref name="tournamentMatch"/> is 0 after the first win, 1 after the second.</summary>
    public IEnumerator AssignTextures(int tournamentMatch)
    {
        int top = TopSemiFinalist(), bottom = BottomSemiFinalist(), semi = SemiOpponent();
        int k = tournamentMatch >= 1 ? 2 : 1;
        if (targets.Count > k && playerIndicator)
        {
            indicatorTarget = targets[k].localPosition;
            playerIndicator!.localPosition = targets[k - 1].localPosition;
        }
        // after the second win the semi-final line-up is already known: it fills at once
        float d = tournamentMatch == 0 ? revealDelay : 0f;
        yield return new WaitForSeconds(2f * d);
        ShowPortrait(0, 0);
        yield return new WaitForSeconds(d);
        ShowPortrait(1, semi);
        yield return new WaitForSeconds(d);
        ShowPortrait(2, top);
        yield return new WaitForSeconds(d);
        ShowPortrait(3, bottom);
        if (tournamentMatch == 0) yield break;
        yield return new WaitForSeconds(revealDelay);
        ShowPortrait(4, 0);
        yield return new WaitForSeconds(revealDelay);
        ShowPortrait(5, Store.GetInt(StoredKeys.MiddleLayerWinner) == 0 ? top : bottom);
    }

    void ShowPortrait(int slot, int position)
    {
        if (slot >= images.Count || !images[slot] || position >= characterTextures.Count) return;
        images[slot].texture = characterTextures[position];
        images[slot].color = Color.white;
    }

    void MoveIndicator(bool tapped)
    {
        if (!moveIndicator) return;
        if (playerIndicator)
        {
            var at = playerIndicator!.localPosition;
            var to = indicatorTarget - at;
            float step = indicatorSpeed * Time.deltaTime, left = to.Length();
            playerIndicator.localPosition = left <= step || left < 1e-5f ? indicatorTarget : at + to / left * step;
        }
        if (tapped) StartCoroutine(LoadScene(false));
    }
}
