using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A persistent object that only keeps itself alive across loads.</summary>
public class FacebookSdkInit : Behaviour
{
    public static FacebookSdkInit? instance;

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        if (!KeepFirst.Claim(ref instance, this)) return;
    }
}
