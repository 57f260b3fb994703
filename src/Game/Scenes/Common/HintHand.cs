using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using T = HouseBuilder.Game.Scenes.Common.IdleHintTimings;

namespace HouseBuilder.Game.Scenes.Common;

/// <summary>
/// The hand that shows a drag: it presses the object, carries a faded copy of it along the way to the
/// target and lifts, <see cref="IdleHintTimings.Showings"/> times, then rests for an idle spell and begins
/// again. Drawn over everything on the UI layer; it has no collider and no widget.
/// </summary>
public sealed class HintHand
{
    private const int HandOrder = 901;
    private const int CopyOrder = 900;
    /// <summary>Where the fingertip is in the hand's picture (0..1 from left and top).</summary>
    private static readonly Vector2 Fingertip = new(0.4f, 8f / 130f);

    public HintHand(Scene scene)
    {
        Copy = scene.Create("IdleHintCopy");
        var copy = Copy.AddComponent<SpriteRenderer>();
        copy.SortingLayer = SortingLayers.UI;
        copy.SortingOrder = CopyOrder;
        Hand = scene.Create("IdleHintHand");
        var hand = Hand.AddComponent<SpriteRenderer>();
        hand.Sprite = Art.Sprite("common/hint-hand", Fingertip);
        hand.SortingLayer = SortingLayers.UI;
        hand.SortingOrder = HandOrder;
        Hide();
    }

    public GameObject Hand { get; }
    public GameObject Copy { get; }
    public bool Shown => Hand.ActiveSelf;

    /// <summary>The copy takes the object's look: its picture, its turn and its size.</summary>
    public void Take(GameObject target)
    {
        var look = target.GetComponent<SpriteRenderer>();
        var copy = Copy.GetComponent<SpriteRenderer>()!;
        copy.Sprite = look?.Sprite;
        copy.FlipX = look?.FlipX ?? false;
        Copy.LocalScale = target.LocalScale;
        Copy.Rotation = target.Rotation;
    }

    private const float ShowingsEnd = T.ShowingSeconds * T.Showings;

    /// <summary>Whether <paramref name="shown"/> seconds into the hint the hand rests an idle spell after its showings.</summary>
    public static bool Resting(float shown) => shown % (ShowingsEnd + T.IdleSeconds) >= ShowingsEnd;

    /// <summary>The pose <paramref name="shown"/> seconds into the hint, for a drag of the target from its middle to <paramref name="to"/>.</summary>
    public void Pose(GameObject target, Vector3 to, float shown)
    {
        const float carryStart = T.PressSeconds;
        const float liftStart = carryStart + T.CarrySeconds;
        const float liftEnd = liftStart + T.LiftSeconds;
        float t = shown % (ShowingsEnd + T.IdleSeconds);
        if (Resting(shown) || t % T.ShowingSeconds >= liftEnd)
        {
            Hide();
            return;
        }
        t %= T.ShowingSeconds;

        var from = NextTouch.CentreOf(target);
        Vector3 at;
        float scale, lift = 0f, copyAlpha = T.CopyAlpha;
        if (t < carryStart)
        {
            float p = t / T.PressSeconds;
            at = from;
            scale = 1f - (1f - T.PressedScale) * p;
            copyAlpha *= p;
        }
        else if (t < liftStart)
        {
            at = Vector3.Lerp(from, to, Smooth((t - carryStart) / T.CarrySeconds));
            scale = T.PressedScale;
        }
        else
        {
            float p = (t - liftStart) / T.LiftSeconds;
            at = to;
            scale = T.PressedScale + (1f - T.PressedScale) * p;
            lift = T.LiftHeight * p;
            copyAlpha *= 1f - p;
        }
        Hand.SetActive(true);
        Hand.Position = at + new Vector3(0f, lift, 0f);
        Hand.LocalScale = new Vector3(scale, scale, 1f);
        Copy.SetActive(true);
        Copy.Position = at + (target.Position - from);
        Copy.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(copyAlpha);
    }

    public void Hide()
    {
        Hand.SetActive(false);
        Copy.SetActive(false);
    }

    private static float Smooth(float p) => p * p * (3f - 2f * p);
}
