using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>
/// The clearing scene's hints: a glowing outline over the object that pulses, with a yellow arrow bobbing
/// above it. Inactive until the controller shows them.
/// </summary>
public static class ClearingLocationHints
{
    private const string ArrowName = "arrow";
    private const float ArrowGap = 0.62f;

    public static GameObject Over(Scene scene, GameObject target, string outlineArt, int sortingOrder, GameObject? parent = null)
    {
        var at = target.Position;
        var hint = SceneKit.Picture(scene, "Hint " + target.Name, outlineArt, at, sortingOrder, parent);
        float top = hint.GetComponent<SpriteRenderer>()!.DrawSize.Y / 2f;
        SceneKit.Picture(scene, ArrowName, "common/hint-arrow", at + new Vector3(0f, top + ArrowGap, 0f), sortingOrder + 1, hint);

        var glowDim = Color.White.WithAlpha(0.35f);
        hint.AddComponent<Animator>().AddState(new AnimationClip("HintPulse", 0.9f, loop: true)
            .Tint(null, (0f, glowDim), (0.45f, Color.White), (0.9f, glowDim))
            .Move(ArrowName, (0f, 0f, 0f), (0.45f, 0f, 0.22f), (0.9f, 0f, 0f)));
        hint.SetActive(false);
        return hint;
    }
}
