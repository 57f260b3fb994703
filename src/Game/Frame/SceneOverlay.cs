using System.Collections.Immutable;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Feel;
using HouseBuilder.Game.Final;
using HouseBuilder.Game.Parents;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Frame;

/// <summary>
/// Adds the exit pop-up, the grown-ups check, the break reminder, the scene overlay and, where the table
/// says so, the rate-us pop-up, the parents' corner and the consent pop-up to a built scene. Everything hangs under the main
/// camera, so it stays on screen in scenes whose camera moves.
/// </summary>
public static class SceneOverlay
{
    private const string RootName = "SceneOverlay";
    private const string Untagged = "Untagged";

    private static readonly ImmutableArray<string> FeedbackTags =
        [UIEffectAndAdsScript.MainMenuButtonTag, UIEffectAndAdsScript.SelectionButtonTag, UIEffectAndAdsScript.IgnoreTag];

    public sealed record Parts(UIEffectAndAdsScript Overlay, ExitPopUp ExitPopUp, ParentalGate Gate, ParentsCornerLayout.Parts? Corner);

    /// <summary>A scene builder followed by the scene's overlay, unless the builder added one itself.</summary>
    public static Action<Scene> Around(OverlayOptions options, Action<Scene> build) => scene =>
    {
        build(scene);
        if (!HasOverlay(scene)) Add(scene, options);
    };

    /// <summary>
    /// The task scenes whose top is not open sky (the workshop and the sawmill have a wall and an awning
    /// there; the furniture scene's camera pans past its sky), so no clouds or birds drift through them.
    /// </summary>
    private static readonly ImmutableArray<int> UnderRoof = [SceneTable.MiniGame, SceneTable.LogCutting, SceneTable.Furniture];

    public static Parts Add(Scene scene, OverlayOptions options)
    {
        var root = Root(scene);
        var gate = ParentalGateLayout.Add(root);
        if (options.RateUsOnCountedStarts) RateUsPopUp.Add(root, gate);
        var corner = options.ParentsCorner ? ParentsCornerLayout.Add(root, gate, options.HousePicture) : null;
        BreakReminderLayout.Add(root, gate);
        var exit = ExitPopUpLayout.Add(root);
        gate.exitPopUp = exit;
        // Created before the overlay, so a stored ads answer starts the ads service before the overlay's start shows or hides the banner.
        var consent = options.FirstLaunchConsent || options.ParentsCorner ? ConcentAndPolicyLayout.Add(root, gate) : null;

        var overlay = SceneOverlayKit.Group(root, "UIEffectAndAds").AddComponent<UIEffectAndAdsScript>();
        overlay.showConsoliAds = options.ShowConsoliAds;
        overlay.showBannerAd = options.ShowBannerAd;
        overlay.exitPopUp = exit.GameObject;
        overlay.websiteLink = GameBuild.WebsiteAddress;
        overlay.audioClipList.AddRange(GameSounds.Clips("pop", "sparkle"));
        overlay.cheerUpSounds.AddRange(GameSounds.CheerUps());
        overlay.effectPS.Add(TapBurst(root, "TapSparkles", "common/particle-sparkle", Color.White));
        overlay.effectPS.Add(TapBurst(root, "TapConfetti", "common/particle-confetti",
            Color.FromHex("#ff8fab"), Color.FromHex("#ffd23f"), Color.FromHex("#2ec4b6"), Color.FromHex("#3a86ff")));

        if (consent != null)
        {
            overlay.personalizeObjectPopUp = consent.PopUp;
            overlay.adsChoice = consent.Consent;
            foreach (var button in consent.ClosingButtons) button.AddListener(overlay.PrivacyPolicyPopUpButtonPressed);
            consent.Consent.answered = overlay.PrivacyPolicyPopUpButtonPressed;
        }
        if (corner != null)
        {
            corner.Corner.overlay = overlay;
            corner.Corner.exitPopUp = exit.GameObject;
            overlay.websiteButton = corner.WebsiteButton.GameObject;
            exit.arrayOfButtonsToHide = new[] { corner.GrownUpsButton.GameObject };
        }
        BindFeedbackButtons(scene, overlay);
        FeelLayout.Add(root,
            AllObjects(scene).Select(o => o.GetComponent<TaskSceneController>()).FirstOrDefault(c => c != null),
            AllObjects(scene).FirstOrDefault(o => o.GetComponent<GoToNextSceneScript>() != null && o.Name == SceneKit.NextButtonName),
            AllObjects(scene).Any(o => o.GetComponent<FinalScript>() != null),
            outdoor: !UnderRoof.Any(number => scene.Name == SceneTable.Names[number]));
        return new Parts(overlay, exit, gate, corner);
    }

    /// <summary>
    /// The scene's UI buttons get their tap feedback: those tagged for it, and every next-scene button, which
    /// is tagged "Ignore" when its scene left it untagged (the task-end cheer has just sounded).
    /// </summary>
    private static void BindFeedbackButtons(Scene scene, UIEffectAndAdsScript overlay)
    {
        foreach (var obj in AllObjects(scene))
        {
            if (obj.GetComponent<Button>() is not { } button) continue;
            bool nextScene = obj.GetComponent<GoToNextSceneScript>() != null;
            if (nextScene && obj.Tag == Untagged) obj.Tag = UIEffectAndAdsScript.IgnoreTag;
            if (!nextScene && !FeedbackTags.Contains(obj.Tag)) continue;
            int index = overlay.UIButtons.Count;
            overlay.UIButtons.Add(obj);
            button.AddListener(() => overlay.PlaySound(index));
        }
    }

    private static ParticleSystem TapBurst(GameObject root, string name, string artKey, params ImmutableArray<Color> colors)
    {
        var burst = SceneKit.Particles(SceneOverlayKit.Group(root, name), artKey, ParticlePreset.Default with
        {
            Burst = 16, Duration = 0.3f, Lifetime = (0.4f, 0.8f), Speed = (2f, 4.5f), Gravity = 3f, StartSize = (0.18f, 0.32f),
            Colors = colors,
        });
        burst.SortingLayer = SortingLayers.UI;
        burst.SortingOrder = SceneOverlayKit.TapEffectOrder;
        return burst;
    }

    /// <summary>The overlay's root, under the main camera at the view's centre.</summary>
    private static GameObject Root(Scene scene)
    {
        var camera = AllObjects(scene).Select(o => o.GetComponent<Camera>()).FirstOrDefault(c => c != null && c.GameObject.Tag == "MainCamera")
                     ?? AllObjects(scene).Select(o => o.GetComponent<Camera>()).FirstOrDefault(c => c != null);
        if (camera == null) return scene.Create(RootName);
        var root = camera.GameObject.CreateChild(RootName);
        root.Position = new Vector3(camera.GameObject.Position.X, camera.GameObject.Position.Y, 0f);
        return root;
    }

    private static bool HasOverlay(Scene scene) => AllObjects(scene).Any(o => o.GetComponent<UIEffectAndAdsScript>() != null);

    private static IEnumerable<GameObject> AllObjects(Scene scene)
    {
        var stack = new Stack<GameObject>(scene.RootObjects.Reverse());
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            yield return obj;
            for (int i = obj.ChildCount - 1; i >= 0; i--) stack.Push(obj.GetChild(i));
        }
    }
}
