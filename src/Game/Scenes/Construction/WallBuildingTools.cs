using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// The loose plank, the loose nail and the hammer. Each waits inactive on the grass under the wall, with a
/// bob that invites a touch, until its bar button brings it out.
/// </summary>
public static class WallBuildingTools
{
    /// <summary>Where a shown plank or nail lies: on the grass in front of the foundation.</summary>
    public static readonly Vector3 PlankHome = new(1.1f, -3.75f, 0f);
    public static readonly Vector3 NailHome = new(1.1f, -3.7f, 0f);
    /// <summary>The hammer's pivot at the start, and where it flies back after each plank.</summary>
    public static readonly Vector3 HammerHome = new(1.1f, -3.3f, 0f);

    /// <summary>The nail is thin: a wider box lets a fingertip pick it.</summary>
    private static readonly Vector2 NailGrabSize = new(0.8f, 1.0f);

    /// <summary>The middle of the hammer's striking face in its picture (px of 120 × 180, y down).</summary>
    public static readonly Vector2 FacePx = new(6f, 34f);
    /// <summary>The head, px 3..117 × 5..63 with its outline, and the whole hammer, px 3..117 × 5..176.</summary>
    private static readonly (Vector2 Centre, Vector2 Size) HeadPx = (new(60f, 34f), new(114f, 58f));
    private static readonly (Vector2 Centre, Vector2 Size) HammerPx = (new(60f, 90.5f), new(114f, 171f));
    private static readonly Vector2 HammerPicturePx = new(120f, 180f);

    public const int PlankOrder = 20;
    public const int NailOrder = 21;
    public const int HammerOrder = 22;

    public static GameObject Plank(Scene scene)
    {
        var plank = SceneKit.Picture(scene, WallBuildingScript.PlankName, "wall/plank", PlankHome, PlankOrder);
        SceneKit.Collider(plank);
        return Waiting(plank, SceneKit.Bob("PlankBob", 0.1f, 1.1f));
    }

    public static GameObject Nail(Scene scene)
    {
        var nail = SceneKit.Picture(scene, WallBuildingScript.NailName, "wall/nail", NailHome, NailOrder);
        SceneKit.Collider(nail, NailGrabSize);
        return Waiting(nail, SceneKit.Bob("NailBob", 0.12f, 0.9f));
    }

    /// <summary>The hammer pivoted where a stroke's turn brings its face onto the nail, and its head's collider.</summary>
    public static (GameObject Hammer, GameObject Head) Hammer(Scene scene)
    {
        var pivotPx = HammerPivotPx();
        var hammer = scene.Create(WallBuildingScript.HammerName);
        hammer.Position = HammerHome;
        var sprite = hammer.AddComponent<SpriteRenderer>();
        sprite.Sprite = Art.Sprite("wall/hammer", pivotPx / HammerPicturePx);
        sprite.SortingOrder = HammerOrder;
        SceneKit.Collider(hammer, HammerPx.Size / Art.PixelsPerUnit, FromPivot(HammerPx.Centre, pivotPx));

        var head = hammer.CreateChild("hammerHead");
        head.LocalPosition = new Vector3(FromPivot(HeadPx.Centre, pivotPx), 0f);
        SceneKit.Collider(head, HeadPx.Size / Art.PixelsPerUnit);
        return (Waiting(hammer, SceneKit.Bob("HammerBob", 0.12f, 1f)), head);
    }

    /// <summary>
    /// The stroke puts the pivot at the nail plus <see cref="WallBuildingScript.StrokeOffset"/> and turns the
    /// hammer by <see cref="WallBuildingScript.SwingDegrees"/>: the face must start where that turn takes it
    /// onto the nail, about 0.49 from the pivot, which puts the pivot at the neck under the head.
    /// </summary>
    private static Vector2 HammerPivotPx()
    {
        var toNail = new Vector2(-WallBuildingScript.StrokeOffset.X, -WallBuildingScript.StrokeOffset.Y);
        var faceBeforeSwing = Vector2.Transform(toNail, Matrix3x2.CreateRotation(-WallBuildingScript.SwingDegrees * MathF.PI / 180f));
        // Picture px run down, world units up.
        return FacePx - new Vector2(faceBeforeSwing.X, -faceBeforeSwing.Y) * Art.PixelsPerUnit;
    }

    private static Vector2 FromPivot(Vector2 px, Vector2 pivotPx) =>
        new((px.X - pivotPx.X) / Art.PixelsPerUnit, (pivotPx.Y - px.Y) / Art.PixelsPerUnit);

    private static GameObject Waiting(GameObject obj, AnimationClip idle)
    {
        obj.AddComponent<Animator>().AddState(idle);
        obj.SetActive(false);
        return obj;
    }
}
