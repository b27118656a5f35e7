using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The sky, the fog and the sun's light of a stadium, set when its model is built into the scene.</summary>
public class StadiumLook : Behaviour
{
    public Color skyTop, skyHorizon, fogColor, ambient, sun;
    public float sunIntensity = 1.1f;
    public Vector3 sunAngles = new(52f, -38f, 0f);

    protected override void Awake()
    {
        RenderSettings.skyTop = skyTop;
        RenderSettings.skyHorizon = skyHorizon;
        RenderSettings.fogColor = fogColor;
        RenderSettings.ambientLight = ambient;
        var light = FindObjectOfType<Light>();
        if (light == null) return;
        light.color = sun;
        light.intensity = sunIntensity;
        light.transform.rotation = GameMath.Euler(sunAngles.X, sunAngles.Y, sunAngles.Z);
    }
}
