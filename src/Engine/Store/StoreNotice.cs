using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>The word on screen that progress is not being kept: a small line at the bottom of the screen, over every
/// scene, for <see cref="Seconds"/> of real time after the first save that failed.</summary>
/// <remarks>Pixel units (no scaler), so it reads the same in every window size; the runtime shows it from the store's
/// <see cref="KeyValueStore.FirstSaveFailure"/>.</remarks>
public sealed class StoreNotice : Behaviour
{
    public const float Seconds = 12f;
    const int SortingOrder = 30000; // above the game's canvases and the overlays

    float shown;

    public static string Message(KeyValueStore store)
        => $"Progress cannot be saved: {store.SaveProblem} ({Path.GetDirectoryName(store.FilePath)})";

    internal static void Show(KeyValueStore store)
    {
        var root = new GameObject("Store notice");
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var back = root.AddUiChild("Backing");
        back.Rect().Set(new Vector2(0.5f, 0f), new Vector2(760f, 44f), new Vector2(0f, 12f), new Vector2(0.5f, 0f));
        var image = back.AddComponent<Image>();
        image.color = new Color(0.55f, 0.08f, 0.06f, 0.92f);
        image.sprite = SpriteShapes.RoundedRect(10);
        image.type = ImageType.Sliced;
        image.raycastTarget = false; // a word, not a wall: clicks go through to the game
        var label = back.AddUiChild("Text");
        label.Rect().Fill();
        var text = label.AddComponent<Text>();
        text.supportRichText = false; // the folder's name is the user's
        text.text = Message(store);
        text.fontSize = 15;
        text.color = Color.white;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        root.AddComponent<StoreNotice>();
    }

    protected internal override void Update()
    {
        shown += Time.unscaledDeltaTime;
        if (shown >= Seconds) Destroy(gameObject);
    }

}
