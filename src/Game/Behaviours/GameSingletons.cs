namespace PitchRiot.Game;

/// <summary>The game's class-wide state back to program start: every singleton's static instance and the services'
/// run state. The boot calls it, so a new engine runtime is a new run; test rigs that build their own scenes call it
/// before they load one.</summary>
/// <remarks>A singleton left over from a runtime that ended already compares equal to null (its objects read as
/// destroyed); the reset makes that explicit and also clears state that is not an engine object.</remarks>
public static class GameSingletons
{
    public static void Reset()
    {
        Gamemanager.instance = null;
        level_generetor.instance = null;
        Ball.instance = null;
        player_manager.instance = null;
        Ui_canvas.instance = null;
        cam.instance = null;
        KOVRIM.instance = null;
        Mainmusic.instance = null;
        DontDestroy.instance = null;
        ServicesProgramState.Reset();
    }
}
