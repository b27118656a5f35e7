/*
 * Builds the opening screen: title, Play button, loading panel and a notice for a missing
 * connection, along with the music and click sounds. The services are built before the canvas. The
 * visible parts are made first, then handed to the load component, which receives the Play click
 * and holds the objects to show or hide. LoadingBar is given that component and the fill image, so
 * it can draw the progress of the wait.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Sounds;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the entry and loading scene: builds its objects and sets their fields.</summary>
public static class EntryScene
{
    static readonly Color Turf = new(0.13f, 0.45f, 0.22f);
    static readonly Color TurfDark = new(0.08f, 0.30f, 0.15f);
    static readonly Color Accent = Ui.Accent;
    static readonly Color Ink = Ui.Ink;

    public static void Build()
    {
        var camera = SceneCommon.MainCamera(new Vector3(0f, 10f, -20f), new Vector3(20f, 0f, 0f));
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = TurfDark;
        ServicesData.Build();

        var canvas = Ui.Canvas("Entry canvas");
        var background = Ui.Image(canvas, "Background", Turf);
        background.Rect().Fill();
        for (int i = 0; i < 6; i++)
        {
            // mown stripes across the screen
            var stripe = Ui.Image(background, "Stripe " + i, TurfDark.WithAlpha(0.35f));
            // Splits the width into six columns of 4/24 and covers the middle half of each: stripe
            // 2 runs from 9/24 to 11/24. Anchors are fractions, so the pattern fits any window.
            stripe.Rect().Stretch(new Vector2(i / 6f + 1f / 24f, 0f), new Vector2(i / 6f + 3f / 24f, 1f));
        }

        var title = Ui.Text(canvas, "Title", "PITCH RIOT", 120, Color.white, new Vector2(0.5f, 0.72f), new Vector2(1100f, 180f));
        title.fontStyle = FontStyle.Bold;
        title.shadowColor = Ink.WithAlpha(0.6f);
        title.shadowDistance = new Vector2(5f, -5f);
        Ui.Text(canvas, "Tagline", "Arcade football", 40, Accent, new Vector2(0.5f, 0.58f), new Vector2(900f, 60f));

        // Play: shown on the very first visit only
        var play = Ui.Button(canvas, "Play", Accent, new Vector2(0.5f, 0.32f), new Vector2(360f, 120f));
        var playLabel = Ui.Text(play, "Label", "PLAY", 64, Ink, new Vector2(0.5f, 0.5f), new Vector2(360f, 120f));
        playLabel.fontStyle = FontStyle.Bold;
        Ui.PressedBy(play, "Enter / Space", new Vector2(0f, -20f), KeyCode.Return, KeyCode.Space);

        // the loading panel, its bar filled over the wait
        var loading = new GameObject("Loading");
        loading.transform.SetParent(canvas.transform, false);
        loading.Rect().Set(new Vector2(0.5f, 0.16f), new Vector2(820f, 130f));
        Ui.Text(loading.transform, "Label", "Loading...", 40, Color.white, new Vector2(0.5f, 0.78f), new Vector2(820f, 56f));
        var track = Ui.Image(loading.transform, "Bar track", Ink.WithAlpha(0.55f));
        track.sprite = SpriteShapes.RoundedRect(12);
        // Slicing keeps the rounded corners in shape while the sprite is stretched to 800 by 36.
        track.type = ImageType.Sliced;
        track.Rect().Set(new Vector2(0.5f, 0.3f), new Vector2(800f, 36f));
        var fill = Ui.Image(track.transform, "Bar fill", Accent);
        fill.Rect().Stretch(Vector2.Zero, Vector2.One, 4f, 4f, 4f, 4f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        // Hidden at the start, as is the connection notice below; the load component gets
        // references to both.
        loading.SetActive(false);

        var noNetwork = Ui.Text(canvas, "unabletoconnect", "Unable to connect", 28, Color.white, new Vector2(0.5f, 0.05f), new Vector2(800f, 40f));
        noNetwork.gameObject.SetActive(false);

        var controller = new GameObject("load").AddComponent<load>();
        controller.Play = play.gameObject;
        controller.Loading = loading;
        controller.unabletoconnect = noNetwork;
        play.onClick.AddListener(controller.PlayOnClick);

        // Added while the panel is inactive, so both fields are set before the bar is first shown.
        var bar = loading.AddComponent<LoadingBar>();
        bar.entry = controller;
        bar.fill = fill;

        var music = new GameObject("Mainmusic");
        music.AddComponent<Mainmusic>();
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.clip = GameSounds.Music;
        musicSource.loop = true;
        musicSource.volume = 0.6f;

        var clicks = new GameObject("ButtonSoundManager");
        // Must stay silent on load, unlike a source left to start by itself. The source shares its
        // object with ButtonSoundManager, which holds the clip.
        clicks.AddComponent<AudioSource>().playOnAwake = false;
        clicks.AddComponent<ButtonSoundManager>().clickSound = GameSounds.Click;
    }
}
