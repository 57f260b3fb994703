using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Feel;

/// <summary>
/// The menu's builder at the end of a task, beside the next-scene button: shown from the frame after the
/// button appears, hopping between the poses of its set (cheering, or waving on the final scene) until the
/// button goes. A sprite without a collider or a widget, beside the button rather than over it, so it takes
/// no press: a tap on the button is the button's, a tap on the builder is a tap on nothing.
/// </summary>
public sealed class BuilderCheer : Behaviour
{
    /// <summary>Where the builder's feet stand from the button's centre: to its left, on the view's bottom edge.</summary>
    public static readonly Vector3 FromButton = new(-1.65f, -0.85f, 0f);
    public const float Size = 0.6f;
    public const float PoseSeconds = 0.28f;
    public const float PopSeconds = 0.25f;
    public const float Hop = 0.12f;

    public GameObject? nextButton;
    public SpriteRenderer? builder;
    public List<Sprite> poses = new();
    /// <summary>Whether the builder hops with its poses (cheering) or stands and waves.</summary>
    public bool hops = true;

    private float _age;

    public bool IsShown => builder != null && builder.GameObject.ActiveSelf;

    protected override void Update()
    {
        if (builder == null || nextButton == null) return;
        bool due = nextButton.ActiveInHierarchy;
        if (due != IsShown)
        {
            builder.GameObject.SetActive(due);
            _age = 0f;
        }
        if (!due) return;
        _age += Time.UnscaledDeltaTime;
        Pose(_age);
    }

    private void Pose(float age)
    {
        int step = (int)(age / PoseSeconds);
        if (poses.Count > 0) builder!.Sprite = poses[step % poses.Count];
        float hop = hops ? Hop * MathF.Abs(MathF.Sin(MathF.PI * age / PoseSeconds)) : 0f;
        builder!.GameObject.Position = nextButton!.Position + FromButton + new Vector3(0f, hop, 0f);
        // Pops up from nothing to a touch past its size, then settles.
        float t = Math.Clamp(age / PopSeconds, 0f, 1f);
        float grow = t < 1f ? t * (1f + 0.25f * MathF.Sin(MathF.PI * t)) : 1f;
        builder.GameObject.LocalScale = new Vector3(Size * grow, Size * grow, 1f);
    }
}
