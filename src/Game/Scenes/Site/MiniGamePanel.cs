using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>
/// The mini-game's hint panel: a tall paper scroll (UI) that slides in from the left, with a scroll view
/// holding one picture per tool, a scroll bar with a draggable handle, and an arrow on each rolled end
/// that bounces while there are more pictures that way.
/// </summary>
/// <param name="Back">The up arrow: more pictures above.</param>
/// <param name="Front">The down arrow: more pictures below.</param>
public sealed record MiniGamePanel(GameObject Panel, ScrollView View, Scrollbar Bar, GameObject Back, GameObject Front, List<GameObject> Hints)
{
    /// <summary>Where the panel waits, out of view, until the intro slides it in.</summary>
    public static readonly Vector3 StartPlace = new(-9.3f, TaskSceneController.SideBarPlace.Y, 0f);

    private static readonly Vector3 ViewOffset = new(-0.2f, 0f, 0f);
    private static readonly Vector2 ViewSize = new(1.8f, 6.8f);
    private static readonly Vector3 BarOffset = new(0.97f, 0f, 0f);
    private const float ArrowHeight = 3.62f;

    public static MiniGamePanel Build(Scene scene, IEnumerable<string> hintArt)
    {
        var panel = SceneKit.UIImage(scene, "scrollImage", "minigame/hint-panel", StartPlace).GameObject;

        var viewObj = panel.CreateChild("scrollView");
        viewObj.LocalPosition = ViewOffset;
        var view = viewObj.AddComponent<ScrollView>();
        view.Size = ViewSize;
        view.SortingOrder = 1;
        view.ContentTop = ViewSize.Y / 2f;

        var content = viewObj.CreateChild("content");
        content.LocalPosition = new Vector3(0f, view.ContentTop, 0f);
        view.Content = content;
        var hints = new List<GameObject>();
        foreach (var art in hintArt)
        {
            var tile = SceneKit.UIImage(scene, art.Replace("minigame/", ""), art, Vector3.Zero, parent: content);
            tile.SortingOrder = 2;
            hints.Add(tile.GameObject);
        }
        content.AddComponent<MiniGameHintColumn>().view = view;

        var bar = BuildBar(scene, panel, view);
        var back = Arrow(scene, panel, "back", "minigame/arrow-up", ArrowHeight, 0.14f);
        var front = Arrow(scene, panel, "front", "minigame/arrow-down", -ArrowHeight, -0.14f);
        return new MiniGamePanel(panel, view, bar, back, front, hints);
    }

    private static Scrollbar BuildBar(Scene scene, GameObject panel, ScrollView view)
    {
        var track = SceneKit.UIImage(scene, "scrollBar", "minigame/scroll-track", Vector3.Zero, parent: panel);
        track.GameObject.LocalPosition = BarOffset;
        track.SortingOrder = 1;
        var handle = SceneKit.UIImage(scene, "handle", "minigame/scroll-handle", Vector3.Zero, parent: track.GameObject);
        handle.GameObject.LocalPosition = Vector3.Zero;
        handle.SortingOrder = 3;

        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.Size = track.Size;
        bar.SortingOrder = 1;
        bar.HandleSize = handle.Size.Y / track.Size.Y;
        bar.View = view;
        bar.Handle = handle.GameObject;
        view.Scrollbar = bar;
        bar.Value = 1f;
        return bar;
    }

    /// <summary>An arrow on a rolled end that bounces the way it points while its animation runs.</summary>
    private static GameObject Arrow(Scene scene, GameObject panel, string name, string art, float y, float bounce)
    {
        var image = SceneKit.UIImage(scene, name, art, Vector3.Zero, parent: panel);
        image.GameObject.LocalPosition = new Vector3(ViewOffset.X, y, 0f);
        image.SortingOrder = 4;
        image.RaycastTarget = false;
        image.GameObject.AddComponent<Animator>().AddState(new AnimationClip(name + "Bounce", 0.8f, loop: true)
            .Move(null, (0f, 0f, 0f), (0.4f, 0f, bounce), (0.8f, 0f, 0f))
            .Scale(null, (0f, 1f, 1f), (0.4f, 1.12f, 1.12f), (0.8f, 1f, 1f)));
        return image.GameObject;
    }
}
