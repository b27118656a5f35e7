using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Rendering;

public class RenderSettingsTests
{
    /// <summary>The match sets its fog and sky; the scene loaded after it (the entry scene sets no look of its own)
    /// starts from the defaults, and so does the next run.</summary>
    [Fact]
    public void ASceneLook_EndsWithItsScene_AndWithItsRun()
    {
        bool defaultFog;
        Color defaultAmbient, defaultSky;
        using (var run = GameKit.Start(BuildList.EntryIndex))
        {
            defaultFog = RenderSettings.fog;
            defaultAmbient = RenderSettings.ambientLight;
            defaultSky = RenderSettings.skyTop;
        }

        using (var run = GameKit.Play(BuildList.MatchIndex))
        {
            Assert.True(RenderSettings.fog);
            Assert.NotEqual(defaultAmbient, RenderSettings.ambientLight);
            RenderSettings.shadows = false;

            SceneRoutes.ProgressWiped(); // back to the entry scene
            run.Step();
            Assert.Equal(BuildList.EntryIndex, SceneManager.GetActiveScene().buildIndex);
            Assert.Equal(defaultFog, RenderSettings.fog);
            Assert.Equal(defaultAmbient, RenderSettings.ambientLight);
            Assert.Equal(defaultSky, RenderSettings.skyTop);
            Assert.True(RenderSettings.shadows);

            SceneRoutes.EntryDirect();
            run.Step();
            Assert.True(RenderSettings.fog);
        }

        using (var next = new HeadlessRunner())
            Assert.Equal(defaultFog, RenderSettings.fog);
    }
}
