using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Feel;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.SoundService;

namespace HouseBuilder.Game.Frame;

/// <summary>
/// The standard objects every scene is built with: the main camera, the fader, the sound service, the
/// ads service, pictures, UI widgets and the next-scene button.
/// </summary>
public static class SceneKit
{
    public const float ViewWidth = 15f;
    public const float ViewHeight = 10f;
    /// <summary>The view is 3:2 whatever the window's shape.</summary>
    public const float ViewAspect = ViewWidth / ViewHeight;

    /// <summary>Each scene's controller gives the main camera the game's 3:2 view as its scene starts.</summary>
    public static void UseGameView(World world)
    {
        if (world.MainCamera is { } camera) camera.Aspect = ViewAspect;
    }

    /// <summary>The main camera at (0, 0, -10), showing 15 × 10 world units.</summary>
    public static GameObject Camera(Scene scene, string background = "#8fd3ff")
    {
        var obj = scene.Create("Main Camera");
        obj.Tag = "MainCamera";
        obj.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.Background = Color.FromHex(background);
        return obj;
    }

    /// <summary>The scene's fader: the scene comes up covered and clears by itself.</summary>
    public static ScreenFader Fader(Scene scene)
    {
        var fader = scene.Create("ScreenFader").AddComponent<ScreenFader>();
        fader.FadingTexture = Art.Sprite("common/fader");
        return fader;
    }

    /// <summary>The scene's sound service, named "SoundManager", with the click and the cheer-ups.</summary>
    public static SoundManager SoundService(Scene scene)
    {
        var obj = scene.Create("SoundManager");
        var effects = obj.AddComponent<AudioSource>();
        var loop = obj.AddComponent<AudioSource>();
        loop.Loop = true;
        loop.Volume = 0.7f;
        var sound = obj.AddComponent<SoundManager>();
        sound.effectSource = effects;
        sound.loopSource = loop;
        sound.buttonClick = GameSounds.Clip("click");
        sound.arrayOfCheerUps = GameSounds.CheerUps();
        return sound;
    }

    /// <summary>A copy of the ads service with the game's ad units; only the first one of the run survives.</summary>
    public static MobAdsNetwork AdsService(Scene scene)
    {
        var ads = scene.Create("MobAdsNetwork").AddComponent<MobAdsNetwork>();
        ads.InterstitialIds = new[] { "test-interstitial-1", "test-interstitial-2" };
        ads.PackageName = RateUsPopUp.PackageName;
        return ads;
    }

    /// <summary>
    /// The frame every scene has: camera, fader, sound service and ads service (so any scene can be started
    /// on its own during development). Returns the camera's object.
    /// </summary>
    public static GameObject Frame(Scene scene, string background = "#8fd3ff")
    {
        var camera = Camera(scene, background);
        Fader(scene);
        SoundService(scene);
        AdsService(scene);
        return camera;
    }

    /// <summary>A sprite object at a world point.</summary>
    public static GameObject Picture(Scene scene, string name, string artKey, Vector3 position, int sortingOrder = 0, GameObject? parent = null)
    {
        var obj = parent?.CreateChild(name) ?? scene.Create(name);
        obj.Position = position;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = Art.Sprite(artKey);
        sprite.SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>A picture placed on a parent, at a position of the parent's own: scenery that moves with it.</summary>
    public static GameObject ChildPicture(GameObject parent, string name, Sprite sprite, Vector3 localPosition, int sortingOrder)
    {
        var obj = parent.CreateChild(name);
        obj.LocalPosition = localPosition;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>A particle effect on the object, drawn with the picture, set up from a preset.</summary>
    public static ParticleSystem Particles(GameObject obj, string artKey, ParticlePreset preset)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Sprite = Art.Sprite(artKey);
        ps.Apply(preset);
        return ps;
    }

    /// <summary>A full-view background picture, drawn behind everything, with its moving scenery.</summary>
    public static GameObject Background(Scene scene, string artKey, float x = 0f, string name = "Background")
    {
        var background = Picture(scene, name, artKey, new Vector3(x, 0f, 0f), sortingOrder: BackgroundOrder);
        Scenery.Dress(background, artKey);
        return background;
    }

    public const int BackgroundOrder = -100;

    /// <summary>A box collider the size of the object's sprite (or of the given size).</summary>
    public static BoxCollider2D Collider(GameObject obj, Vector2? size = null, Vector2? offset = null)
    {
        var collider = obj.AddComponent<BoxCollider2D>();
        collider.Size = size ?? obj.GetComponent<SpriteRenderer>()?.DrawSize ?? Vector2.One;
        collider.Offset = offset ?? Vector2.Zero;
        return collider;
    }

    /// <summary>A UI image at a world point, sized to its picture unless a size is given.</summary>
    public static Image UIImage(Scene scene, string name, string? artKey, Vector3 position, Vector2? size = null, GameObject? parent = null)
    {
        var obj = parent?.CreateChild(name) ?? scene.Create(name);
        obj.Position = position;
        var image = obj.AddComponent<Image>();
        if (artKey != null) image.Sprite = Art.Sprite(artKey);
        image.Size = size ?? image.Sprite?.Size ?? Vector2.One;
        return image;
    }

    /// <summary>A UI text box at a world point.</summary>
    public static Text UIText(Scene scene, string name, string value, Vector3 position, Vector2 size, float fontSize = 0.45f, GameObject? parent = null)
    {
        var obj = parent?.CreateChild(name) ?? scene.Create(name);
        obj.Position = position;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.Size = size;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>A UI text box from the game's text table, kept in the current language.</summary>
    public static Text UIText(Scene scene, string name, TextKey key, Vector3 position, Vector2 size, float fontSize = 0.45f, GameObject? parent = null)
    {
        var text = UIText(scene, name, "", position, size, fontSize, parent);
        LocalText.On(text, key);
        return text;
    }

    /// <summary>A UI button with a picture.</summary>
    public static Button UIButton(Scene scene, string name, string artKey, Vector3 position, Vector2? size = null, GameObject? parent = null)
    {
        var image = UIImage(scene, name, artKey, position, size, parent);
        return image.GameObject.AddComponent<Button>();
    }

    public const string NextButtonName = "NextButton";

    /// <summary>
    /// The next-scene button, in the lower right corner, carrying the number of the scene after this one in
    /// the scene table. Task scenes keep it inactive until their task is done.
    /// </summary>
    public static GameObject NextSceneButton(Scene scene, bool active = false, GameObject? parent = null)
    {
        var button = UIButton(scene, NextButtonName, "common/next-button", new Vector3(6.45f, -3.95f, 0f), parent: parent);
        button.GameObject.AddComponent<GoToNextSceneScript>().sceneNumber = SceneTable.NextOf(SceneTable.NumberOf(scene.Name));
        button.GameObject.AddComponent<Animator>().AddState(Pulse("NextButtonPulse", 0.08f, 1.2f));
        button.GameObject.SetActive(active);
        return button.GameObject;
    }

    /// <summary>A gentle looping pulse: scale 1 → 1 + amount → 1.</summary>
    public static AnimationClip Pulse(string name, float amount = 0.08f, float period = 1f) =>
        new AnimationClip(name, period, loop: true).Scale(null, (0f, 1f, 1f), (period / 2f, 1f + amount, 1f + amount), (period, 1f, 1f));

    /// <summary>A gentle looping wobble about z.</summary>
    public static AnimationClip Wobble(string name, float degrees = 5f, float period = 1.2f) =>
        new AnimationClip(name, period, loop: true).Rotate(null, (0f, 0f), (period / 4f, degrees), (period * 3f / 4f, -degrees), (period, 0f));

    /// <summary>A looping bob up and down.</summary>
    public static AnimationClip Bob(string name, float height = 0.15f, float period = 0.9f) =>
        new AnimationClip(name, period, loop: true).Move(null, (0f, 0f, 0f), (period / 2f, 0f, height), (period, 0f, 0f));
}
