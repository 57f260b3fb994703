using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// The wall frame on its foundation and the places of its planks and nails. A plank's place is the fixed
/// plank itself, clear until placed, with a dashed glowing outline; a nail's place is the placed nail, clear
/// until placed, with an outline of its own. Their hint animations show them while the matching
/// loose object is held; the controller turns them white when the piece is placed.
/// </summary>
public static class WallBuildingWall
{
    public static readonly Vector3 FrameCentre = new(1.1f, 0.1f, 0f);
    /// <summary>Plank centres above the frame centre, in placing order: the wall grows from the bottom.</summary>
    public static readonly ImmutableArray<float> PlankRows = [-1.8f, -0.6f, 0.6f, 1.8f];
    /// <summary>Nail spots from a plank's centre, left first: over the frame posts.</summary>
    public static readonly ImmutableArray<float> NailColumns = [-2.95f, 2.95f];
    /// <summary>A nail's head sits this far above its plank's centre, so its tip stays inside the plank.</summary>
    public const float NailHeadAbovePlank = 0.42f;

    /// <summary>The nail's pivot is the top of its head, where the hammer's face lands (px 25, 4 of 50 × 100).</summary>
    public static readonly Vector2 NailHeadPivot = new(0.5f, 4f / 100f);
    /// <summary>The middle of the nail's picture, below its head pivot; its collider and outline sit there.</summary>
    private static readonly Vector3 NailMiddle = new(0f, -0.455f, 0f);
    private static readonly Vector2 NailBoxSize = new(0.5f, 0.95f);

    public const int FrameOrder = 0;
    public const int PlankOrder = 5;
    public const int NailOrder = 10;

    private const float HintPeriod = 0.9f;
    private const string GlowName = "Glow";
    private const string ArrowName = "Arrow";
    /// <summary>Gap between a place's top and the tip of its arrow, and how far the arrow bobs.</summary>
    private const float ArrowGap = 0.12f;
    private const float ArrowBob = 0.22f;
    private const float NailArrowScale = 0.75f;

    public sealed record Places(List<GameObject> Planks, List<GameObject> Nails);

    public static int NailsPerPlank => NailColumns.Length;

    /// <summary>A placed nail after the first hit, half in, and after the last, its head flush with the plank; pivoted as the placed nail.</summary>
    public static List<Sprite> DrivenNailSprites() => new() { Art.Sprite("wall/nail-half", NailHeadPivot), Art.Sprite("wall/nail-flush", NailHeadPivot) };

    public static Places Build(Scene scene)
    {
        SceneKit.Picture(scene, "WallFrame", "wall/wall-frame", FrameCentre, FrameOrder);
        var planks = new List<GameObject>();
        var nails = new List<GameObject>();
        for (int row = 0; row < PlankRows.Length; row++)
        {
            var centre = FrameCentre + new Vector3(0f, PlankRows[row], 0f);
            planks.Add(PlankPlace(scene, row + 1, centre));
            for (int n = 0; n < NailColumns.Length; n++)
                nails.Add(NailPlace(scene, $"NailPlace-{row + 1}-{n + 1}", centre + new Vector3(NailColumns[n], NailHeadAbovePlank, 0f)));
        }
        return new Places(planks, nails);
    }

    private static GameObject PlankPlace(Scene scene, int number, Vector3 at)
    {
        var place = SceneKit.Picture(scene, $"PlankPlace-{number}", "wall/plank", at, PlankOrder);
        place.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        SceneKit.Collider(place);
        var glow = SceneKit.Picture(scene, GlowName, "wall/plank-outline", at, PlankOrder + 1, place);
        var arrow = Arrow(scene, place, at.Y + place.GetComponent<SpriteRenderer>()!.DrawSize.Y / 2f, 1f);
        Hint(place, new[] { glow, arrow }, new AnimationClip("PlankPlaceHint", HintPeriod, loop: true)
            .Tint(null, (0f, Color.White.WithAlpha(0.25f)), (HintPeriod / 2f, Color.White.WithAlpha(0.65f)), (HintPeriod, Color.White.WithAlpha(0.25f)))
            .Tint(GlowName, (0f, Color.White.WithAlpha(0.55f)), (HintPeriod / 2f, Color.White), (HintPeriod, Color.White.WithAlpha(0.55f)))
            .Move(ArrowName, (0f, 0f, 0f), (HintPeriod / 2f, 0f, ArrowBob), (HintPeriod, 0f, 0f)));
        return place;
    }

    /// <summary>A nail's place: the ghost nail flashes warm in its outline (also when it waits for the hammer).</summary>
    private static GameObject NailPlace(Scene scene, string name, Vector3 headAt)
    {
        var place = scene.Create(name);
        place.Position = headAt;
        var sprite = place.AddComponent<SpriteRenderer>();
        sprite.Sprite = Art.Sprite("wall/nail", NailHeadPivot);
        sprite.SortingOrder = NailOrder;
        sprite.Color = Color.Clear;
        SceneKit.Collider(place, NailBoxSize, new Vector2(NailMiddle.X, NailMiddle.Y));
        var glow = SceneKit.Picture(scene, GlowName, "wall/nail-outline", headAt + NailMiddle, NailOrder - 1, place);
        var arrow = Arrow(scene, place, headAt.Y, NailArrowScale);
        Hint(place, new[] { glow, arrow }, new AnimationClip("NailPlaceHint", HintPeriod, loop: true)
            .Tint(null, (0f, Color.White.WithAlpha(0.45f)), (HintPeriod / 2f, Color.FromHex("#ffe27a")), (HintPeriod, Color.White.WithAlpha(0.45f)))
            .Tint(GlowName, (0f, Color.White.WithAlpha(0.55f)), (HintPeriod / 2f, Color.White), (HintPeriod, Color.White.WithAlpha(0.55f)))
            .Move(ArrowName, (0f, 0f, 0f), (HintPeriod / 2f, 0f, ArrowBob), (HintPeriod, 0f, 0f)));
        return place;
    }

    /// <summary>The sunny hint arrow over a place, its tip just above the place's top.</summary>
    private static GameObject Arrow(Scene scene, GameObject place, float topY, float scale)
    {
        var at = new Vector3(place.Position.X, topY, 0f);
        var arrow = SceneKit.Picture(scene, ArrowName, "common/hint-arrow", at, NailOrder + 2, place);
        arrow.LocalScale = new Vector3(scale, scale, 1f);
        float half = arrow.GetComponent<SpriteRenderer>()!.DrawSize.Y * scale / 2f;
        arrow.Position = at + new Vector3(0f, ArrowGap + half, 0f);
        return arrow;
    }

    /// <summary>A hint animation that waits for the controller, and pictures that are seen only while it plays.</summary>
    private static void Hint(GameObject place, GameObject[] pictures, AnimationClip clip)
    {
        var animator = place.AddComponent<Animator>();
        animator.AddState(clip);
        animator.Enabled = false;
        var follow = place.AddComponent<HintPictures>();
        follow.hint = animator;
        foreach (var picture in pictures)
        {
            var sprite = picture.GetComponent<SpriteRenderer>()!;
            sprite.Enabled = false;
            follow.shown.Add(sprite);
        }
    }
}
