using System.Collections;
using HouseBuilder.Engine;

namespace HouseBuilder.Game;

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
        if (World.MainCamera is { } camera) camera.Aspect = 1.5f;
        if (GameManager.isBannerHide)
        {
            MobAdsNetwork.instance?.showBanner();
            GameManager.isBannerHide = false;
        }
        MobAdsNetwork.instance?.ShowInterstitial();

        Dress(doorHanging, doorHangingSprites, DecorationScript.doorHangingNum);
        Dress(houseColour, houseColorSprites, DecorationScript.houseColorNum);
        Dress(chimney, chimneySprites, DecorationScript.chimneyNum);
        Dress(door, doorSprites, DecorationScript.doorNum);
        DressSlots(plant, plantSprites, DecorationScript.plantNum);
        DressSlots(lantern, lanternSprites, DecorationScript.lanternNum);

        MobAdsNetwork.instance?.ShowInterstitial();
    }

    /// <summary>A chosen decoration shows its variant at full colour; none chosen (-1) keeps the scene's look.</summary>
    private static void Dress(GameObject? part, List<Sprite> variants, int choice)
    {
        if (choice < 0 || choice >= variants.Count || part?.GetComponent<SpriteRenderer>() is not { } sprite) return;
        sprite.Sprite = variants[choice];
        sprite.Color = Color.White255;
    }

    /// <summary>Slot i takes entry i of the choices, once the decoration scene has left any.</summary>
    private static void DressSlots(List<GameObject> slots, List<Sprite> variants, List<int> choices)
    {
        for (int i = 0; i < slots.Count && i < choices.Count; i++) Dress(slots[i], variants, choices[i]);
    }

    public void playSound() => Celebrate(effectPS);

    public void playSound1() => Celebrate(effect1PS);

    public void cheerSound()
    {
        if (cheerUpSounds.Count == 0) return;
        SoundManager.instance?.PlayEffect(cheerUpSounds[World.Random.Range(cheerUpSounds.Count)]);
    }

    private void Celebrate(List<ParticleSystem> effects)
    {
        if (audioClipList.Count > 0) SoundManager.instance?.PlayEffect(audioClipList[World.Random.Range(audioClipList.Count)]);
        if (effects.Count > 0) effects[World.Random.Range(effects.Count)].Play();
        StartRoutine(CheerLater());
    }

    private IEnumerator CheerLater()
    {
        yield return new WaitForSeconds(0.5);
        cheerSound();
    }
}
