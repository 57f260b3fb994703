using System.Collections;
using System.Collections.Immutable;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.SoundService;

namespace HouseBuilder.Game.Frame;

/// <summary>
/// The per-scene overlay. On the menu it marks the next loading screen as following the menu and runs the
/// first-launch consent pop-up, which freezes and mutes the menu (the pop-up's ads choice starts the ads
/// service, once answered). In
/// every scene it decides the next loading screen's ads notice and the banner, and gives the scene's UI
/// buttons their tap feedback.
/// </summary>
public sealed class UIEffectAndAdsScript : Behaviour
{
    public const string MainMenuButtonTag = "Main Menu Button";
    public const string SelectionButtonTag = "Selection Button";
    public const string IgnoreTag = "Ignore";

    /// <summary>What closing the consent pop-up leaves the menu's own sounds at; the menu starts them there too.</summary>
    public const float ConsentedVolume = 0.5f;

    private static readonly ImmutableArray<string> KeepVolumeNames = ["BGMusic", "SoundManager"];

    public GameObject? personalizeObjectPopUp;
    /// <summary>The ads question inside <see cref="personalizeObjectPopUp"/>, asked again when the pop-up is reopened.</summary>
    public ConcentAndPolicy? adsChoice;
    public List<GameObject> UIButtons = new();
    public List<GameObject> UIImage = new();
    public bool showBannerAd;
    public bool showConsoliAds;
    public List<AudioClip> audioClipList = new();
    public List<AudioClip> cheerUpSounds = new();
    public List<ParticleSystem> effectPS = new();
    public GameObject? exitPopUp;
    /// <summary>The game's website; "" for none.</summary>
    public string websiteLink = "";
    public AudioSource[] audios = Array.Empty<AudioSource>();
    public List<int> buttonsWhichAreFalse = new();
    public GameObject? websiteButton;

    private ISettingsStore Settings => World.Settings;

    protected override void Start()
    {
        bool online = World.Platform.IsNetworkReachable;
        if (World.Scenes.ActiveSceneName == SceneTable.Names[SceneTable.MainMenu]) StartOnMenu();

        GameManager.showAds = online && showConsoliAds;
        if (!GameManager.mobAdsInitialized) return;
        if (!showBannerAd) GameManager.HideBanner();
        else GameManager.ShowHiddenBanner();
    }

    private void StartOnMenu()
    {
        GameManager.LoadingAfterMainMenu = true;
        HideButtons();
        if (ConsentPopUpDue()) StartRoutine(ConsentRoutine());
        else RestoreButtons();
    }

    /// <summary>
    /// Until the pop-up has been closed once; and again while this run could show ads but the ads question
    /// was never answered (the pop-up was closed offline, or without an answer), since no ad runs without one.
    /// </summary>
    private bool ConsentPopUpDue() =>
        Settings.GetInt(StoredSettingKeys.Consent) == 0
        || (MobAdsNetwork.CanShowAds(World) && !MobAdsNetwork.HasAdsChoice(Settings));

    private IEnumerator ConsentRoutine()
    {
        yield return new WaitForSeconds(1);
        SetVolumes(0f);
        personalizeObjectPopUp?.SetActive(true);
        websiteButton?.SetActive(false);
        exitPopUp?.SetActive(false);
        Time.TimeScale = 0f;
    }

    /// <summary>Closes the consent and privacy pop-up: buttons back, time running, other sounds at half volume.</summary>
    public void PrivacyPolicyPopUpButtonPressed()
    {
        personalizeObjectPopUp?.SetActive(false);
        websiteButton?.SetActive(WebsiteReachable);
        RestoreButtons();
        exitPopUp?.SetActive(true);
        Settings.SetInt(StoredSettingKeys.Consent, 1);
        Time.TimeScale = 1f;
        SetVolumes(ConsentedVolume);
    }

    /// <summary>
    /// Opens the consent and privacy pop-up from a privacy button, with the ads question asked again where this
    /// run can show ads, so a grown-up can change the answer; the new one applies at once. Time and volumes
    /// stay as they are.
    /// </summary>
    public void PrivacyPolicyButtonPressed()
    {
        HideButtons();
        adsChoice?.AskAgain();
        personalizeObjectPopUp?.SetActive(true);
        exitPopUp?.SetActive(false);
    }

    /// <summary>Opens the website; its button is in the parents' corner, past the grown-ups check.</summary>
    public void WebsiteButtonPressed() => World.Platform.OpenUrl(websiteLink);

    /// <summary>The website button is offered only where there is a website and it can be reached.</summary>
    public bool WebsiteReachable => websiteLink.Length > 0 && World.Platform.IsNetworkReachable;

    /// <summary>Tap feedback of <c>UIButtons[buttonIndex]</c>: a sound, a burst at the button, a cheer, a lock by tag.</summary>
    public void PlaySound(int buttonIndex)
    {
        if (buttonIndex < 0 || buttonIndex >= UIButtons.Count) return;
        Celebration.PlayAny(World, audioClipList);
        if (Celebration.AnyOf(World, effectPS) is { } effect)
        {
            var at = UIImage.Count > 0 ? UIImage[buttonIndex] : UIButtons[buttonIndex];
            effect.GameObject.Position = at.Position;
            effect.Play();
        }

        var tag = UIButtons[buttonIndex].Tag;
        if (tag == MainMenuButtonTag) LockButtons(resetRotation: false);
        else if (tag == SelectionButtonTag) LockButtons(resetRotation: true);

        if (tag != IgnoreTag) StartRoutine(Celebration.CheerLater(CheerSound));
        SoundManager.instance?.StopLoop();
    }

    public void CheerSound() => Celebration.PlayAny(World, cheerUpSounds);

    // The overlay never unlocks them: after a menu or selection tap the scene is about to be left.
    private void LockButtons(bool resetRotation)
    {
        foreach (var obj in UIButtons)
        {
            obj.LocalScale = System.Numerics.Vector3.One;
            if (resetRotation) obj.LocalRotation = System.Numerics.Quaternion.Identity;
            else if (obj.GetComponent<Animator>() is { } animator) animator.Enabled = false;
            if (obj.GetComponent<Button>() is { } button) button.Interactable = false;
        }
    }

    private void HideButtons()
    {
        for (int i = 0; i < UIButtons.Count; i++)
        {
            if (!UIButtons[i].ActiveSelf) buttonsWhichAreFalse.Add(i);
            UIButtons[i].SetActive(false);
        }
    }

    private void RestoreButtons()
    {
        for (int i = 0; i < UIButtons.Count; i++)
            if (!buttonsWhichAreFalse.Contains(i)) UIButtons[i].SetActive(true);
    }

    private void SetVolumes(float volume)
    {
        audios = World.FindObjectsOfType<AudioSource>().ToArray();
        foreach (var source in audios)
            if (!KeepVolumeNames.Contains(source.GameObject.Name)) source.Volume = volume;
    }
}
