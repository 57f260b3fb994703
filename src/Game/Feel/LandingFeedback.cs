using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.Scenes.Timber;
using HouseBuilder.Game.SoundService;

namespace HouseBuilder.Game.Feel;

/// <summary>
/// Arrivals with weight: what the task controller sets down in its place (<see cref="Dropped"/>, once the
/// scene's moves on it are done, or <see cref="Arrived"/> at once) lands with a squash, a puff and a soft
/// thump; what it puts back where it was picked from after a real drag (<see cref="PutBack"/>) wobbles
/// there with a springy note. Only drawn poses and its own puff change; its sounds join the scene's.
/// </summary>
public sealed class LandingFeedback : Behaviour
{
    /// <summary>How far a drag must have gone for a put-back to read as a wrong drop rather than a tap.</summary>
    public const float WrongDropDistance = 0.3f;
    /// <summary>An arrival still moving after this long is not waited for.</summary>
    public const float LongestArrival = 4f;
    public const int MaxArrivals = 4;

    public PoseKickPlayer? kicks;
    public ParticleSystem? puff;
    public AudioClip? landSound;
    public AudioClip? wobbleSound;
    public TaskSceneController? controller;

    private readonly GameObject?[] _arriving = new GameObject?[MaxArrivals];
    private readonly float[] _waited = new float[MaxArrivals];
    private GameObject? _held;
    private Vector3 _pickedAt;
    private float _farthest;

    /// <summary>The controller let go of an object on its way to its place: it lands when it stops moving.</summary>
    public void Dropped(GameObject obj)
    {
        for (int i = 0; i < MaxArrivals; i++)
        {
            if (_arriving[i] != null) continue;
            _arriving[i] = obj;
            _waited[i] = 0f;
            return;
        }
    }

    /// <summary>An object stands in its place now (a piece shown on its target).</summary>
    public void Arrived(GameObject obj) => Land(obj);

    /// <summary>The controller put the held object back where it was picked from.</summary>
    public void PutBack(GameObject obj)
    {
        if (obj != _held || !obj.ActiveInHierarchy || _farthest < WrongDropDistance || IsCraneKnob(obj)) return;
        kicks?.Play(obj, PoseKick.Wobble);
        Play(wobbleSound);
    }

    protected override void Update()
    {
        if (controller == null) return;
        // How far the held object has gone from where it was picked, up to the frame before a release.
        var held = controller.selectedItem;
        if (held != _held)
        {
            _held = held;
            _pickedAt = controller.previousPosition;
            _farthest = 0f;
        }
        if (held != null) _farthest = MathF.Max(_farthest, Vector3.Distance(held.Position, _pickedAt));
        WatchArrivals(Time.DeltaTime);
    }

    /// <summary>A joystick's knob goes home on release by design: that is no wrong drop.</summary>
    private bool IsCraneKnob(GameObject obj) =>
        controller is CraneController crane && (obj == crane.leftBall || obj == crane.rightBall);

    private void WatchArrivals(float dt)
    {
        for (int i = 0; i < MaxArrivals; i++)
        {
            if (_arriving[i] is not { } obj) continue;
            _waited[i] += dt;
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || _waited[i] > LongestArrival) _arriving[i] = null;
            else if (!World.Tweens.IsTweening(obj))
            {
                _arriving[i] = null;
                Land(obj);
            }
        }
    }

    private void Land(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        kicks?.Play(obj, PoseKick.Land);
        Play(landSound);
        if (puff == null) return;
        puff.GameObject.Position = FootOf(obj);
        puff.Play();
    }
    /// <summary>The middle of the object's lower edge, where a puff rises from the ground.</summary>
    private static Vector3 FootOf(GameObject obj)
    {
        if (obj.GetComponent<BoxCollider2D>() is { } collider)
        {
            var b = collider.Bounds;
            return new Vector3(b.Center.X, b.Min.Y, 0f);
        }
        return obj.Position;
    }

    /// <summary>Through the scene's sound service, like every effect, so the parents' effects switch holds.</summary>
    private static void Play(AudioClip? clip) => SoundManager.instance?.PlayEffect(clip);
}
