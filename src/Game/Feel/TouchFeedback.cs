using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Feel;

/// <summary>
/// Every press gets an answer within its frame, on top of what the scene does with it: a button under the
/// finger takes its pressed look until it is let go and springs back; an object the scene picks up
/// squashes; a press on nothing the scene takes ripples where the finger is. Only drawn poses and the
/// overlay's own ripples change, never what the scene reads.
/// </summary>
public sealed class TouchFeedback : Behaviour
{
    public const int RippleCount = 4;
    public const float RippleSeconds = 0.45f;
    public const float RippleStartScale = 0.4f;
    public const float RippleEndScale = 1.3f;

    public PoseKickPlayer? kicks;
    /// <summary>The ripples (<see cref="RippleCount"/>), used in turn; inactive while at rest.</summary>
    public List<SpriteRenderer> ripples = new();

    private readonly float[] _rippleAge = new float[RippleCount];
    private TaskSceneController? _controller;
    private GameObject? _pressedButton;
    private GameObject? _heldBefore;
    private int _nextRipple;

    /// <summary>The frame of the last press that rippled, for tests and the player's eye.</summary>
    public long LastRippleFrame { get; private set; } = -1;

    protected override void Start() => _controller = World.FindObjectOfType<TaskSceneController>();

    protected override void Update()
    {
        FollowButton();
        if (Input.PointerPressed) AnswerPress();
        _heldBefore = _controller?.selectedItem;
        AgeRipples(Time.UnscaledDeltaTime);
    }

    /// <summary>The pressed look while a finger is on an interactable button; the spring once it leaves.</summary>
    private void FollowButton()
    {
        var pressed = World.UI.PressedButton is { Interactable: true } b && b.GameObject.ActiveInHierarchy ? b.GameObject : null;
        if (pressed == _pressedButton)
        {
            if (pressed != null) HoldPressedLook(pressed);
            return;
        }
        if (_pressedButton is { IsDestroyed: false } let) kicks?.Play(let, PoseKick.Spring);
        _pressedButton = pressed;
        if (pressed != null) HoldPressedLook(pressed);
    }

    private void HoldPressedLook(GameObject button)
    {
        kicks?.Stop(button);
        var pose = DrawPose.Of(button);
        pose.Scale = PoseKicks.PressedScale;
        pose.Shade = PoseKicks.PressedShade;
    }

    private void AnswerPress()
    {
        if (World.UI.PressWasOnUI) return;
        var held = _controller?.selectedItem;
        if (held != null && held != _heldBefore)
        {
            kicks?.Play(held, PoseKick.Squash);
            return;
        }
        Ripple();
    }

    private void Ripple()
    {
        if (ripples.Count == 0 || World.MainCamera is not { } camera) return;
        var at = camera.ScreenToWorld(Input.PointerPosition);
        int i = _nextRipple;
        _nextRipple = (i + 1) % Math.Min(ripples.Count, RippleCount);
        var ripple = ripples[i];
        ripple.GameObject.Position = new Vector3(at.X, at.Y, 0f);
        ripple.GameObject.SetActive(true);
        _rippleAge[i] = 0f;
        ShowRipple(ripple, 0f);
        LastRippleFrame = Time.FrameCount;
    }

    private void AgeRipples(float dt)
    {
        for (int i = 0; i < Math.Min(ripples.Count, RippleCount); i++)
        {
            var ripple = ripples[i];
            if (!ripple.GameObject.ActiveSelf) continue;
            _rippleAge[i] += dt;
            if (_rippleAge[i] >= RippleSeconds) ripple.GameObject.SetActive(false);
            else ShowRipple(ripple, _rippleAge[i] / RippleSeconds);
        }
    }

    /// <summary>A ripple <paramref name="t"/> of its way through: widening as it eases out, fading to nothing.</summary>
    private static void ShowRipple(SpriteRenderer ripple, float t)
    {
        float eased = 1f - (1f - t) * (1f - t);
        ripple.GameObject.LocalScale = Vector3.One * (RippleStartScale + (RippleEndScale - RippleStartScale) * eased);
        ripple.Color = Color.White.WithAlpha(1f - t);
    }
}
