/*
 * Pins down which camera Camera.main returns as cameras are added, switched off and destroyed. One
 * test changes a single scene step by step, so each check relies on the state the earlier ones
 * left.
 */
using PitchRiot.Engine;

namespace PitchRiot.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void Main_IsTheTaggedCameraThatIsOn_ElseTheFirstOneOn_NeverATextureCamera()
    {
        using var run = TestKit.Empty();
        Assert.Null(Camera.main);
        var portrait = new GameObject("portrait") { tag = Tags.MainCamera }.AddComponent<Camera>();
        // This camera has the main tag and was created first, yet drawing into a texture rules it
        // out.
        portrait.targetTexture = new RenderTexture(64, 64);
        var first = new GameObject("first").AddComponent<Camera>();
        var second = new GameObject("second").AddComponent<Camera>();
        Assert.Same(first, Camera.main);

        var tagged = new GameObject("tagged") { tag = Tags.MainCamera }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        tagged.enabled = true;
        // A camera can be off in two ways, by its own switch or through its object, and both must
        // make the choice fall back.
        tagged.gameObject.SetActive(false);
        Assert.Same(first, Camera.main);

        // scene order, not the order in which cameras were switched on
        first.enabled = false;
        first.enabled = true;
        Assert.Same(first, Camera.main);
        EngineObject.Destroy(first.gameObject);
        run.Step();
        // The tagged camera's object is still inactive, so with the first one destroyed only this
        // one remains.
        Assert.Same(second, Camera.main);
    }
}
