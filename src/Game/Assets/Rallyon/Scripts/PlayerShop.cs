using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>The character shop: one mannequin per user outfit in a row, browsed by swipe or the arrows while the
/// camera glides along; a character is bought with Diamonds and chosen for the court.</summary>
/// <remarks>Characters 0 to 3 are free. Only an owned character can be chosen, and buying one chooses it.</remarks>
public sealed class PlayerShop : Behaviour
{
    public List<Character> characters = new();
    public AnimatorController? idle;
    public Text? nameLabel, priceLabel, diamonds;
    /// <summary>Spacing of the mannequins along the world's right axis.</summary>
    public float dist = 2f;
    /// <summary>Longest swipe, in seconds.</summary>
    public float maxDragTime = 0.5f;
    /// <summary>Shortest swipe, in pixels.</summary>
    public float dragDistance = 60f;
    public Transform? cameraHolder;
    /// <summary>Camera rig speed, units per second.</summary>
    public float transitionSpeed = 8f;
    public GameObject? rightButton, leftButton, unlockButton;
    /// <summary>Shown only on an owned character.</summary>
    public GameObject? selectButton;
    public float startPos, startTime;
    public bool canSwitch;
    public int current;
    public Vector3 camTarget;
    public int mannequinCount;

    /// <summary>Characters that cost nothing.</summary>
    public const int FreeCharacters = 4;

    GameObject? baseModel;

    protected override void Awake()
    {
        baseModel = Resources.Load<GameObject>(ContentRegistry.PlayerBasePrefab);
        if (!baseModel) Log.Warning("The player model is missing from the resources.");
    }

    protected override void Start()
    {
        if (baseModel)
        {
            for (int n = 0; ; n++)
            {
                var outfit = ModifyOutfit.LoadPlayerOutfit(n);
                if (outfit is null) break;
                var mannequin = Instantiate(baseModel!, Vector3.UnitX * (n * dist), baseModel!.transform.rotation);
                if (mannequin.GetComponent<Animator>() is { } anim) anim.runtimeAnimatorController = idle;
                if (mannequin.GetComponent<Player>() is { } court) court.enabled = false;
                if (mannequin.GetComponentInChildren<Particles>() is { } effect) effect.Stop();
                if (mannequin.GetComponent<ModifyOutfit>() is { } dress)
                {
                    dress.outfit = outfit;
                    dress.SetOutfit(false);
                }
                mannequinCount++;
            }
        }
        current = StoredKeys.ReadIndex(StoredKeys.Player, mannequinCount);
        UpdateCamera();
        if (cameraHolder) cameraHolder!.position = Vector3.UnitX * (current * dist);
        UpdateDiamondsLabel();
    }

    protected override void Update()
    {
        if (cameraHolder) cameraHolder!.position = GameMath.MoveTowards(cameraHolder.position, camTarget, transitionSpeed * Time.deltaTime);

        float x = Input.mousePosition.X;
        if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began)
        {
            startPos = x;
            startTime = Time.time;
            canSwitch = true;
        }
        else if (canSwitch && (Input.GetMouseButton(0) || Input.touchCount > 0))
        {
            if (Time.time - startTime > maxDragTime) canSwitch = false;
            else if (MathF.Abs(x - startPos) > dragDistance)
            {
                ChangeCharacter(x < startPos);
                canSwitch = false;
            }
        }

        // the desktop's keys: arrows browse, Enter chooses
        if (Input.GetKeyDown(KeyCode.RightArrow)) ChangeCharacter(true);
        if (Input.GetKeyDown(KeyCode.LeftArrow)) ChangeCharacter(false);
        if (Input.GetKeyDown(KeyCode.Return)) Select();
    }

    /// <summary>A swipe to the left (<paramref name="left"/>) shows the next mannequin, to the right the previous one.</summary>
    public void ChangeCharacter(bool left)
    {
        if (left && current < mannequinCount - 1) current++;
        else if (!left && current > 0) current--;
        UpdateCamera();
    }

    /// <summary>True when the character is free or bought.</summary>
    public static bool Owned(int character) => character < FreeCharacters || Store.GetInt(StoredKeys.Unlocked(character)) == 1;

    Character? Entry(int i) => i >= 0 && i < characters.Count ? characters[i] : null;

    void UpdateCamera()
    {
        camTarget = Vector3.UnitX * (current * dist);
        var entry = Entry(current);
        if (nameLabel && entry is not null) nameLabel!.text = entry.name;
        bool owned = Owned(current);
        if (unlockButton) unlockButton!.SetActive(!owned);
        if (selectButton) selectButton!.SetActive(owned);
        if (priceLabel) priceLabel!.text = (entry is null ? 0 : entry.price).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (leftButton) leftButton!.SetActive(current > 0);
        if (rightButton) rightButton!.SetActive(current < mannequinCount - 1);
    }

    public void UpdateDiamondsLabel()
    {
        if (diamonds) diamonds!.text = Wallet.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Buys the character shown when there are Diamonds enough, and chooses it. Nothing happens with too few,
    /// nor on a character already owned.</summary>
    public void Unlock()
    {
        var entry = Entry(current);
        if (entry is null || Owned(current)) return;
        if (!Wallet.Spend(entry.price)) return;
        Store.SetInt(StoredKeys.Unlocked(current), 1);
        Store.SetInt(StoredKeys.Player, current);
        Store.Save(); // the price and the character together, at once
        UpdateCamera();
        UpdateDiamondsLabel();
    }

    /// <summary>Chooses the character shown and goes back to the entry scene; a character not yet bought cannot be chosen.</summary>
    public void Select()
    {
        if (current < 0 || current >= mannequinCount || !Owned(current)) return;
        Store.SetInt(StoredKeys.Player, current);
        SceneRoutes.ShopChosen();
    }
}
