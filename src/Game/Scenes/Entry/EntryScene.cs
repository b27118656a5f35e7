using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>Scene data of the entry and loading scene: builds its objects and sets their fields.</summary>
public static class EntryScene
{
    public static void Build()
    {
        SceneCommon.MainCamera(new Vector3(0f, 10f, -20f), new Vector3(20f, 0f, 0f));

        var play = new GameObject("Play");
        var loading = new GameObject("Loading");
        loading.SetActive(false);

        var controller = new GameObject("load").AddComponent<load>();
        controller.Play = play;
        controller.Loading = loading;

        new GameObject("Mainmusic").AddComponent<Mainmusic>();
    }
}
