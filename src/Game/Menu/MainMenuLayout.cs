using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.SoundService;

namespace HouseBuilder.Game.Menu;

/// <summary>
/// The menu scene "1. MainMenu Scene": a sunny meadow, the builder who walks in, the title sign, the play
/// ball that rolls in, a bird and a frog, the music kept across scenes, and the overlay with the exit
/// pop-up, the first-launch consent and the grown-ups button to the parents' corner.
/// </summary>
public static class MainMenuLayout
{
    private static readonly Vector3 CharacterStart = new(9.6f, MainMenu.CharacterSpot.Y, 0f);
    // Two turns of a ball two units across: it rolls in without sliding.
    private static readonly Vector3 PlayButtonStart = MainMenu.PlayButtonSpot + new Vector3(4f * MathF.PI, 0f, 0f);

    public static void Build(Scene scene)
    {
        SceneKit.Camera(scene);
        // Clear before the first-launch pop-up stops time at 1 s, so the cover does not freeze over it.
        SceneKit.Fader(scene).FadingSpeed = 1.25f;
        SceneKit.SoundService(scene);
        SceneKit.AdsService(scene);
        SceneKit.Background(scene, "menu/background");

        var menu = scene.Create("MainMenu").AddComponent<MainMenu>();
        menu.bgMusicInstance = Music(scene);
        menu.character = Character(scene);
        menu.title = Title(scene);
        Bird(scene);
        Frog(scene);

        var play = PlayButton(scene, menu);
        menu.playButton = play.GameObject;
        menu.ballRollingSound = GameSounds.Clip("ball-roll-loop");

        // The grown-ups button of the overlay is the menu's only other control: everything for grown-ups is
        // behind it. It keeps still, so that only the play ball invites a child's finger.
        var overlay = SceneOverlay.Add(scene, SceneTable.OverlayOf(SceneTable.MainMenu));
        var grownUps = overlay.Corner!.GrownUpsButton.GameObject;
        overlay.ExitPopUp.buttonAudioSource!.Volume = UIEffectAndAdsScript.ConsentedVolume;
        overlay.ExitPopUp.arrayOfButtonsToHide = new[] { play.GameObject, grownUps };
        menu.exit = overlay.ExitPopUp.GameObject;
        menu.ppbutton = grownUps;
    }

    private static GameObject Music(Scene scene)
    {
        var obj = scene.Create("BGMusic");
        var source = obj.AddComponent<AudioSource>();
        source.Channel = AudioChannel.Music;
        source.Clip = GameSounds.Clip("music-menu-loop");
        source.Loop = true;
        source.Volume = 0.45f;
        obj.AddComponent<MainMenuMusic>().music = source;
        return obj;
    }

    /// <summary>
    /// A source of the menu's own sounds, at the volume the first launch's consent pop-up leaves them at,
    /// so that launch and every later one sound alike.
    /// </summary>
    private static AudioSource MenuSound(GameObject owner, string clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = GameSounds.Clip(clip);
        source.Volume = UIEffectAndAdsScript.ConsentedVolume;
        return source;
    }

    private static GameObject Character(Scene scene)
    {
        var character = scene.Create("Character");
        character.Position = CharacterStart;
        // The body stands left of the spot where the ball stops, on the same ground line as the ball.
        var body = SceneKit.Picture(scene, "Body", "menu/builder", Vector3.Zero, sortingOrder: 10, parent: character);
        body.LocalPosition = new Vector3(-0.75f, -0.75f, 0f);
        var sprite = body.GetComponent<SpriteRenderer>()!;
        var standing = Art.Sprite("menu/builder", new Vector2(0.5f, 0.97f));
        sprite.Sprite = standing;

        var walker = character.AddComponent<MainMenuWalker>();
        walker.body = sprite;
        walker.standing = standing;
        walker.stepping = Art.Sprite("menu/builder-step", new Vector2(0.5f, 0.97f));
        walker.footsteps = MenuSound(character, "steps");

        // After the walk: a happy bounce and sway; on the body, so the walker only sees the walk.
        var animator = character.AddComponent<Animator>();
        animator.AddState(new AnimationClip("BuilderHappy", 1.6f, loop: true)
            .Move("Body", (0f, 0f, 0f), (0.2f, 0f, 0.14f), (0.4f, 0f, 0f), (1.6f, 0f, 0f))
            .Rotate("Body", (0f, 0f), (0.6f, 0f), (0.9f, 3f), (1.2f, -3f), (1.5f, 0f), (1.6f, 0f)));
        animator.Enabled = false;
        return character;
    }

    private static GameObject Title(Scene scene)
    {
        var title = SceneKit.Picture(scene, "Title", "menu/title-sign", new Vector3(0.9f, 2.7f, 0f), sortingOrder: 20);
        title.LocalScale = new Vector3(0.05f, 0.05f, 1f);
        var words = title.CreateChild("TitleText");
        words.LocalPosition = new Vector3(0f, 0.22f, 0f);
        var text = words.AddComponent<TextRenderer>();
        LocalText.On(text, TextKey.GameTitle);
        text.FontSize = 0.95f;
        text.Color = Color.FromHex("#7a4a1f");
        text.OutlineColor = Color.FromHex("#fff3d6");
        text.SortingOrder = 21;

        title.AddComponent<AnimatorScript>();
        var animator = title.AddComponent<Animator>();
        animator.AddState(new AnimationClip("TitleDance", 1.6f, loop: false)
            .Rotate(null, (0f, 0f), (0.3f, -5f), (0.6f, 5f), (0.9f, -3f), (1.2f, 2f), (1.5f, 0f))
            .Scale(null, (0f, 1f, 1f), (0.35f, 1.12f, 0.9f), (0.7f, 0.95f, 1.06f), (1.1f, 1.04f, 0.98f), (1.6f, 1f, 1f))
            .Event<AnimatorScript>(1.6f, nameof(AnimatorScript.titleStop)));
        animator.Enabled = false;
        return title;
    }

    private static Button PlayButton(Scene scene, MainMenu menu)
    {
        var play = SceneKit.UIButton(scene, "PlayButton", "menu/play-button", PlayButtonStart);
        play.GameObject.Tag = UIEffectAndAdsScript.MainMenuButtonTag;
        play.Interactable = false;
        play.AddListener(menu.click);
        play.GameObject.AddComponent<GoToNextSceneScript>().sceneNumber = SceneTable.NextOf(SceneTable.MainMenu);
        var animator = play.GameObject.AddComponent<Animator>();
        animator.AddState(SceneKit.Pulse("PlayPulse", 0.1f, 1.1f));
        animator.Enabled = false;
        return play;
    }

    private static void Bird(Scene scene)
    {
        var bird = SceneKit.Picture(scene, "Bird", "menu/bird", new Vector3(-2.6f, 1.08f, 0f), sortingOrder: 5);
        var receiver = bird.AddComponent<AnimatorScript>();
        receiver.birdSound = MenuSound(bird, "bird");
        bird.AddComponent<Animator>().AddState(new AnimationClip("BirdHop", 6f, loop: true)
            .Move(null, (0f, 0f, 0f), (2f, 0f, 0f), (2.15f, 0f, 0.25f), (2.3f, 0f, 0f), (2.45f, 0f, 0.2f), (2.6f, 0f, 0f))
            .Event<AnimatorScript>(2f, nameof(AnimatorScript.BirdSoundStart))
            .Event<AnimatorScript>(3.5f, nameof(AnimatorScript.BirdSoundStop)));
    }

    private static void Frog(Scene scene)
    {
        var frog = SceneKit.Picture(scene, "Frog", "menu/frog", new Vector3(-5.3f, -3.5f, 0f), sortingOrder: 5);
        var receiver = frog.AddComponent<AnimatorScript>();
        receiver.frogSound = MenuSound(frog, "frog");
        frog.AddComponent<Animator>().AddState(new AnimationClip("FrogHop", 7f, loop: true)
            .Scale(null, (3.5f, 1f, 1f), (3.7f, 1.15f, 0.85f), (3.9f, 0.9f, 1.15f), (4.2f, 1f, 1f))
            .Move(null, (3.7f, 0f, 0f), (3.95f, 0f, 0.35f), (4.2f, 0f, 0f))
            .Event<AnimatorScript>(3.7f, nameof(AnimatorScript.frogSoundStart))
            .Event<AnimatorScript>(4.9f, nameof(AnimatorScript.frogSoundStop)));
    }
}
