using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Feel;

/// <summary>
/// The sky of an outdoor scene keeps moving: a few clouds drift slowly across it and wrap round, and now
/// and then a bird flies across high up. They sit in the top band of the view, drawn just over the
/// background and under everything else, with no collider, so they never cover a target or take a press.
/// Their own random numbers leave the game's draws alone.
/// </summary>
public sealed class SkyLife : Behaviour
{
    /// <summary>How far either side of the view's centre a cloud or bird goes before it wraps or rests.</summary>
    public const float Reach = 9f;
    public const float BirdHeight = 3.9f;
    public const float BirdSpeed = 2.2f;
    public const float BirdBob = 0.15f;
    public static readonly (float Min, float Max) BirdPause = (10f, 20f);
    public const int Seed = 27;

    public List<GameObject> clouds = new();
    /// <summary>Each cloud's drift, in units a second (rightwards).</summary>
    public List<float> cloudSpeeds = new();
    public GameObject? bird;

    private readonly GameRandom _random = new(Seed);
    private float _birdWait;
    private float _birdAge;

    protected override void Start() => _birdWait = NextPause();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < clouds.Count && i < cloudSpeeds.Count; i++)
        {
            var cloud = clouds[i];
            var p = cloud.LocalPosition;
            float x = p.X + cloudSpeeds[i] * dt;
            if (x > Reach) x -= 2f * Reach;
            cloud.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
        FlyBird(dt);
    }

    private void FlyBird(float dt)
    {
        if (bird == null) return;
        if (!bird.ActiveSelf)
        {
            _birdWait -= dt;
            if (_birdWait > 0f) return;
            bird.SetActive(true);
            _birdAge = 0f;
        }
        _birdAge += dt;
        float x = -Reach + BirdSpeed * _birdAge;
        if (x > Reach)
        {
            bird.SetActive(false);
            _birdWait = NextPause();
            return;
        }
        bird.LocalPosition = new Vector3(x, BirdHeight + BirdBob * MathF.Sin(_birdAge * 5f), 0f);
    }

    private float NextPause() => BirdPause.Min + (BirdPause.Max - BirdPause.Min) * _random.NextFloat();
}
