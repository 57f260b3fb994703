using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game;

/// <summary>A stand-in for a scene still to be built: its name on screen, its fader and its next-scene button.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene, int nextSceneNumber)
    {
        SceneKit.Frame(scene);
        SceneKit.Background(scene, "loading/background");
        var caption = SceneKit.UIText(scene, "SceneName", scene.Name, new Vector3(0f, 1f, 0f), new Vector2(12f, 1.5f), 0.8f);
        caption.OutlineColor = Color.White;
        SceneKit.NextSceneButton(scene, nextSceneNumber, active: true);
    }
}
