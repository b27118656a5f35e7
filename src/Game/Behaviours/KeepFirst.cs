using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The keep-first rule of the persistent singletons: the first copy to wake takes the static slot and is
/// kept across loads; a later copy (the next load of the scene that made the first) removes its object.</summary>
internal static class KeepFirst
{
    /// <summary>Answers true when <paramref name="self"/> is the copy that is kept (it now holds
    /// <paramref name="slot"/>); false when another copy holds it, and this one's object is on its way out.</summary>
    public static bool Claim<T>(ref T? slot, T self) where T : Behaviour
    {
        if (slot != null && slot != self)
        {
            EngineObject.Destroy(self.gameObject);
            return false;
        }
        slot = self;
        EngineObject.DontDestroyOnLoad(self.gameObject);
        return true;
    }
}
