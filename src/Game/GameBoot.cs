using PitchRiot.Engine;
using PitchRiot.Game.Content;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>Registers the game's scenes and resources with an engine runtime. The front end and the tests boot through here.</summary>
public static class GameBoot
{
    public static void Configure(Runtime rt)
    {
        GameSingletons.Reset();
        BuildList.Register(rt);
        ContentRegistry.Register();
    }
}
