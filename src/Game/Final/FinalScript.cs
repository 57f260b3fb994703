using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Construction;
using HouseBuilder.Game.SoundService;

namespace HouseBuilder.Game.Final;

/// <summary>
/// The celebration at the end of the play order: the house dressed with the decoration choices of the run,
/// the banner back if a scene hid it, interstitials asked for, and two buttons that set off a random sound,
/// a random effect and, half a second later, a random cheer. Nothing decorated keeps the scene's own look.
/// </summary>
public sealed class FinalScript : Behaviour
{
    public GameObject? doorHanging;
    public GameObject? houseColour;
    public GameObject? chimney;
    /// <summary>Index-aligned with the decoration scene's plant spots.</summary>
    public List<GameObject> plant = new();
    public GameObject? door;
    /// <summary>Index-aligned with the decoration scene's lantern spots.</summary>
    public List<GameObject> lantern = new();
    public List<Sprite> doorHangingSprites = new();
    public List<Sprite> houseColorSprites = new();
    public List<Sprite> chimneySprites = new();
    public List<Sprite> plantSprites = new();
    public List<Sprite> doorSprites = new();
    public List<Sprite> lanternSprites = new();
    public List<AudioClip> audioClipList = new();
    public List<AudioClip> cheerUpSounds = new();
    public List<ParticleSystem> effectPS = new();
    public List<ParticleSystem> effect1PS = new();

    protected override void Start()
    {
        SceneKit.UseGameView(World);
        GameManager.ShowHiddenBanner();
        MobAdsNetwork.instance?.ShowInterstitial();

        new DecoratedHouse(doorHanging, houseColour, chimney, door, plant, lantern,
            new(doorHangingSprites, houseColorSprites, chimneySprites, plantSprites, doorSprites, lanternSprites)).DressAsChosen();

        MobAdsNetwork.instance?.ShowInterstitial();
    }

    public void playSound() => Celebrate(effectPS);

    public void playSound1() => Celebrate(effect1PS);

    public void cheerSound() => Celebration.PlayAny(World, cheerUpSounds);

    private void Celebrate(List<ParticleSystem> effects)
    {
        Celebration.PlayAny(World, audioClipList);
        Celebration.AnyOf(World, effects)?.Play();
        StartRoutine(Celebration.CheerLater(cheerSound));
    }
}
