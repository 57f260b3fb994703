using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets;

namespace HouseBuilder.Game;

/// <summary>
/// The wall frame on its foundation and the places of its planks and nails. A plank's place is the fixed
/// plank itself, clear until placed, with a dashed glow beside it; a nail's place is the placed nail, clear
/// until placed, with a glowing ring round its head. Their hint animations show them while the matching
/// loose object is held; the controller turns them white when the piece is placed.
/// </summary>
public static class WallBuildingWall
{
    public static readonly Vector3 FrameCentre = new(1.1f, 0.1f, 0f);
    /// <summary>Plank centres above the frame centre, in placing order: the wall grows from the bottom.</summary>
    public static readonly float[] PlankRows = { -1.8f, -0.6f, 0.6f, 1.8f };
    /// <summary>Nail spots from a plank's centre, left first: over the frame posts.</summary>
    public static readonly float[] NailColumns = { -2.95f, 2.95f };
    /// <summary>A nail's head sits this far above its plank's centre, so its tip stays inside the plank.</summary>
    public const float NailHeadAbovePlank = 0.3f;

    /// <summary>The nail's pivot is the top of its head, where the hammer's face lands (px 17.5, 4 of 35 × 90).</summary>
    public static readonly Vector2 NailHeadPivot = new(0.5f, 4f / 90f);
    /// <summary>The nail's picture below its head pivot, for its collider: 0.5 wide (a hammer's target) and its full height.</summary>
    private static readonly Vector2 NailBoxSize = new(0.5f, 0.9f);
    private static readonly Vector2 NailBoxOffset = new(0f, -0.415f);
    /// <summary>The middle of the nail's head, below its pivot.</summary>
    private static readonly Vector3 NailHeadMiddle = new(0f, -0.065f, 0f);

    public const int FrameOrder = 0;
    public const int PlankOrder = 5;
    public const int NailOrder = 10;

    private const float HintPeriod = 0.9f;
    private const string GlowName = "Glow";

    public sealed record Places(List<GameObject> Planks, List<GameObject> Nails);

    public static int NailsPerPlank => NailColumns.Length;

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
        Hint(place, glow, new AnimationClip("PlankPlaceHint", HintPeriod, loop: true)
            .Tint(null, (0f, Color.White.WithAlpha(0.25f)), (HintPeriod / 2f, Color.White.WithAlpha(0.65f)), (HintPeriod, Color.White.WithAlpha(0.25f)))
            .Tint(GlowName, (0f, Color.White.WithAlpha(0.55f)), (HintPeriod / 2f, Color.White), (HintPeriod, Color.White.WithAlpha(0.55f))));
        return place;
    }

    /// <summary>A nail's place: the ghost nail flashes warm and its ring pulses behind its head (also when it waits for the hammer).</summary>
    private static GameObject NailPlace(Scene scene, string name, Vector3 headAt)
    {
        var place = scene.Create(name);
        place.Position = headAt;
        var sprite = place.AddComponent<SpriteRenderer>();
        sprite.Sprite = Art.Sprite("wall/nail", NailHeadPivot);
        sprite.SortingOrder = NailOrder;
        sprite.Color = Color.Clear;
        SceneKit.Collider(place, NailBoxSize, NailBoxOffset);
        var ring = SceneKit.Picture(scene, GlowName, "wall/nail-spot", headAt + NailHeadMiddle, NailOrder - 1, place);
        var warm = Color.FromHex("#ffe27a");
        Hint(place, ring, new AnimationClip("NailPlaceHint", HintPeriod, loop: true)
            .Tint(null, (0f, Color.White.WithAlpha(0.45f)), (HintPeriod / 2f, warm), (HintPeriod, Color.White.WithAlpha(0.45f)))
            .Scale(GlowName, (0f, 1.2f, 1.2f), (HintPeriod / 2f, 1.8f, 1.8f), (HintPeriod, 1.2f, 1.2f)));
        return place;
    }

    /// <summary>A hint animation that waits for the controller, and a glow that is seen only while it plays.</summary>
    private static void Hint(GameObject place, GameObject glow, AnimationClip clip)
    {
        var animator = place.AddComponent<Animator>();
        animator.AddState(clip);
        animator.Enabled = false;
        var glowSprite = glow.GetComponent<SpriteRenderer>()!;
        glowSprite.Enabled = false;
        var follow = place.AddComponent<WallBuildingHintGlow>();
        follow.hint = animator;
        follow.glow = glowSprite;
    }
}
