using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.SwitchAccess;

/// <summary>
/// The highlight: a bold ring round the chosen-next thing, above everything in the scene and its pop-ups,
/// sized to it; for a knob's push it sits beside the knob on the side it would be pushed to. It is a
/// picture only, so it never takes a press. Made in each scene the first time it is needed.
/// </summary>
public sealed class SwitchRing
{
    public const string ArtKey = "common/switch-ring";
    private const int Order = 32000;
    /// <summary>The ring's picture is this wide, in world units, at scale 1.</summary>
    private const float ArtSize = 1.2f;
    private const float MinSize = 0.9f;
    private const float MaxSize = 4.5f;
    /// <summary>A knob's push ring is this big, this far from the knob's middle on the side it is pushed to (round the console's arrow there).</summary>
    private const float PushSize = 0.95f;
    private const float PushShown = 0.85f;
    /// <summary>How much bigger than the thing it marks the ring is, and how it breathes so the eye finds it.</summary>
    private const float Margin = 1.3f;
    private const float PulseDepth = 0.06f;
    private const double PulseSeconds = 0.9;

    private readonly World _world;
    private GameObject? _ring;

    public SwitchRing(World world) => _world = world;

    /// <summary>The ring's object while it is in the scene that is up.</summary>
    public GameObject? Shown => _ring is { ActiveSelf: true } ring && ring.Scene == _world.Scenes.ActiveScene ? ring : null;

    public void Show(SwitchChoice choice)
    {
        var ring = RingInScene();
        if (ring == null) return;
        var centre = NextTouch.CentreOf(choice.Marked);
        // A wide button gets a ring as wide as it and no taller, so the ring stays off its neighbours.
        Vector2 size = choice.Push != Vector3.Zero ? new Vector2(PushSize) : Vector2.Clamp(SizeOf(choice.Marked) * Margin, new Vector2(MinSize), new Vector2(MaxSize));
        // On the unscaled clock, so it breathes on over a pop-up that stops the game's time.
        size *= 1f + PulseDepth * MathF.Sin((float)(_world.Time.UnscaledTime / PulseSeconds * 2 * Math.PI));
        ring.Position = choice.Push == Vector3.Zero ? centre : centre + Vector3.Normalize(choice.Push) * PushShown;
        ring.LocalScale = new Vector3(size.X / ArtSize, size.Y / ArtSize, 1f);
        if (!ring.ActiveSelf) ring.SetActive(true);
    }

    public void Hide()
    {
        if (_ring is { ActiveSelf: true } ring && ring.Scene == _world.Scenes.ActiveScene) ring.SetActive(false);
    }

    private GameObject? RingInScene()
    {
        var scene = _world.Scenes.ActiveScene;
        if (scene == null) return null;
        if (_ring == null || _ring.Scene != scene)
        {
            _ring = SceneKit.Picture(scene, "SwitchRing", ArtKey, Vector3.Zero, Order);
            _ring.GetComponent<SpriteRenderer>()!.SortingLayer = SortingLayers.UI;
        }
        return _ring;
    }

    private static Vector2 SizeOf(GameObject obj)
    {
        if (obj.GetComponent<BoxCollider2D>() is { } collider) return new Vector2(collider.Bounds.Size.X, collider.Bounds.Size.Y);
        if (obj.GetComponent<Button>()?.HitArea is { } area) return new Vector2(area.WorldRect.Width, area.WorldRect.Height);
        return Vector2.One;
    }
}
