using HouseBuilder.Engine;

namespace HouseBuilder.Game.Frame;

/// <summary>
/// The cover over every scene: it comes up opaque and clears at <see cref="FadingSpeed"/> alpha per second
/// of game time, and covers the screen again when told to fade out. Drawn in front of everything.
/// </summary>
public sealed class ScreenFader : Behaviour, IOverlayDrawer
{
    /// <summary>The running world's fader.</summary>
    public static ScreenFader? instance { get => RunningWorld.State<Current>().fader; set => RunningWorld.State<Current>().fader = value; }

    public Sprite? FadingTexture;
    public float FadingSpeed = 0.8f;
    public float a = 1f;
    public int Depth = -1000;
    public int FadingDirection = -1;

    protected override void Awake() => instance = this;

    /// <summary>Sets the fade direction: 1 fades out (covers), -1 fades in (clears).</summary>
    public void sceneLoaded(int direction) => FadingDirection = direction;

    public void OnOverlay(OverlayContext overlay)
    {
        a += FadingSpeed * FadingDirection * Time.DeltaTime;
        a = Math.Clamp(a, 0f, 1f);
        overlay.Color = overlay.Color.WithAlpha(a);
        overlay.Depth = Depth;
        overlay.DrawFullScreen(FadingTexture);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private sealed class Current
    {
        public ScreenFader? fader;
    }
}
