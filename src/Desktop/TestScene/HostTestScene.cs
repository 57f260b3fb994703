using System.Numerics;
using HouseBuilder.Desktop.Art;
using HouseBuilder.Desktop.Audio;
using HouseBuilder.Engine;
using GameArt = HouseBuilder.Game.Assets.Catalog.Art;

namespace HouseBuilder.Desktop.TestScene;

/// <summary>
/// A tiny scene the host's own window tests draw (with <c>--test-scene</c>): a sky, a sprite, a sprite turned
/// about an edge pivot, a flipped one, a title, a resting particle, a button that recolours the sky, a block
/// that the pointer drags and a cover that is opaque in the first frame and clears over a few steps. Tests read these pixels back at the
/// places named here.
/// </summary>
public static class HostTestScene
{
    public const string Name = "HostTestScene";
    public const string SpriteKey = "host-test/test-sprite";
    public const string Title = "House Builder";

    public static readonly Color Sky = Color.FromHex("#8fd3ff");
    public static readonly Color CoverColor = Color.Black;
    public static readonly Color TitleColor = Color.FromHex("#4a3526");

    /// <summary>The sprite's centre; the picture is 3 × 3 units, tomato with a sunny disc in the middle.</summary>
    public static readonly Vector3 SpriteCentre = new(0f, -0.75f, 0f);

    /// <summary>A half-size copy pivoting at its left edge, turned a quarter counter-clockwise: its middle is above the pivot.</summary>
    public static readonly Vector3 TurnedPivot = new(4f, -0.75f, 0f);
    public static readonly Vector3 TurnedCentre = new(4f, 0f, 0f);

    /// <summary>A half-size copy pivoting at its left edge, flipped: it reaches to the left of the pivot.</summary>
    public static readonly Vector3 FlippedPivot = new(-4f, -0.75f, 0f);
    public static readonly Vector3 FlippedCentre = new(-4.75f, -0.75f, 0f);

    /// <summary>One particle resting here, a unit across, tinted.</summary>
    public static readonly Vector3 ParticleCentre = new(-5.5f, -3.5f, 0f);
    public static readonly Color ParticleTint = new(0.5f, 0.5f, 1f);

    public static readonly Vector3 TitleCentre = new(0f, 3.4f, 0f);

    /// <summary>A button a unit across; a tap on it turns the sky <see cref="TappedSky"/>.</summary>
    public static readonly Vector3 ButtonCentre = new(5.5f, 3.5f, 0f);
    public static readonly Color TappedSky = Color.FromHex("#2ec4b6");

    /// <summary>A half-size copy that a press on it picks up and the pointer carries until it is released.</summary>
    public static readonly Vector3 BlockCentre = new(-5.5f, 1.5f, 0f);
    public const float BlockSize = 1.5f;

    public static string SpriteFile => Path.Combine(AppContext.BaseDirectory, "TestData", "test-sprite.svg");

    public static ArtFile SpriteArt => new(SpriteKey, SpriteFile);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = scene.Create("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Sky;

        (float width, float height) = GameArt.ReadSize(SpriteFile);
        var sprite = new Sprite(SpriteKey, width / GameArt.PixelsPerUnit, height / GameArt.PixelsPerUnit);
        var edgePivoted = sprite.WithPivot(new Vector2(0f, 0.5f));

        Picture(scene, "Sprite", sprite, SpriteCentre);
        var turned = Picture(scene, "Turned", edgePivoted, TurnedPivot);
        turned.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        turned.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var flipped = Picture(scene, "Flipped", edgePivoted, FlippedPivot);
        flipped.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        flipped.GetComponent<SpriteRenderer>()!.FlipX = true;

        var title = scene.Create("Title");
        title.LocalPosition = TitleCentre;
        var text = title.AddComponent<HouseBuilder.Engine.TextRenderer>();
        text.Text = Title;
        text.FontSize = 0.9f;
        text.Color = TitleColor;

        var sparks = scene.Create("Particle");
        sparks.LocalPosition = ParticleCentre;
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.Sprite = sprite;
        // One still particle, full size and tint for its whole long life.
        particles.Apply(ParticlePreset.Default with
        {
            Burst = 1, Speed = (0f, 0f), Gravity = 0f, StartSize = (1f, 1f), EndSizeFactor = 1f, Lifetime = (1000f, 1000f),
            Colors = [ParticleTint],
        });
        sparks.AddComponent<PlayOnStart>().Particles = particles;

        var sound = scene.Create("Chime");
        var source = sound.AddComponent<AudioSource>();
        source.Clip = new AudioClip("host-test/chime", () => Pcm.Chime(660f, 0.6f, 0.3f));
        sound.AddComponent<PlayOnStart>().Source = source;

        var buttonObject = scene.Create("Button");
        buttonObject.LocalPosition = ButtonCentre;
        var image = buttonObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Size = Vector2.One;
        buttonObject.AddComponent<Button>().AddListener(() => camera.Background = TappedSky);

        var block = Picture(scene, "Block", sprite, BlockCentre);
        block.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        block.AddComponent<Draggable>().Camera = camera;

        scene.Create("Cover").AddComponent<Cover>();
    }

    private static GameObject Picture(Scene scene, string name, Sprite sprite, Vector3 position)
    {
        var obj = scene.Create(name);
        obj.LocalPosition = position;
        obj.AddComponent<SpriteRenderer>().Sprite = sprite;
        return obj;
    }

    /// <summary>Starts the scene's particle effect and sound.</summary>
    private sealed class PlayOnStart : Behaviour
    {
        public ParticleSystem? Particles;
        public AudioSource? Source;

        protected override void Start()
        {
            Particles?.Play();
            Source?.Play();
        }
    }

    /// <summary>Follows the pointer, keeping where it was taken, from a press inside the block until the release.</summary>
    private sealed class Draggable : Behaviour
    {
        public Camera? Camera;
        private Vector3? _grip;

        protected override void Update()
        {
            InputState input = World.Input;
            Vector3 pointer = Camera!.ScreenToWorld(input.PointerPosition) with { Z = 0f };
            Vector3 offset = pointer - GameObject.Position;
            if (input.PointerPressed && MathF.Abs(offset.X) <= BlockSize / 2 && MathF.Abs(offset.Y) <= BlockSize / 2)
                _grip = offset;
            else if (!input.PointerHeld)
                _grip = null;
            if (_grip is { } grip)
                GameObject.Position = pointer - grip;
        }
    }

    /// <summary>A plain full-window cover: opaque in the first frame, clear after <see cref="FadeSteps"/> more.</summary>
    public sealed class Cover : Behaviour, IOverlayDrawer
    {
        public const int FadeSteps = 4;
        private int _passes;

        public void OnOverlay(OverlayContext overlay)
        {
            float alpha = MathF.Max(0f, 1f - (float)_passes++ / FadeSteps);
            overlay.Color = CoverColor.WithAlpha(alpha);
            overlay.DrawFullScreen(null);
        }
    }
}
