using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Menu;

/// <summary>
/// Makes a character walk while something moves it: the two walk poses take turns and the footsteps
/// sound; when it stands still it shows its standing pose and the steps stop.
/// </summary>
public sealed class MainMenuWalker : Behaviour
{
    public SpriteRenderer? body;
    public Sprite? standing;
    public Sprite? stepping;
    public AudioSource? footsteps;
    public float stepSeconds = 0.2f;

    private Vector3 lastPosition;
    private bool walking;
    private float phase;

    protected override void Start() => lastPosition = GameObject.Position;

    protected override void Update()
    {
        var position = GameObject.Position;
        bool moved = position != lastPosition;
        lastPosition = position;

        if (moved && !walking)
        {
            walking = true;
            phase = 0f;
            footsteps?.Play();
        }
        else if (!moved && walking)
        {
            walking = false;
            footsteps?.Stop();
            if (body != null) body.Sprite = standing;
        }
        if (!walking || body == null) return;
        phase += Time.DeltaTime;
        body.Sprite = (int)(phase / stepSeconds) % 2 == 0 ? stepping : standing;
    }
}
