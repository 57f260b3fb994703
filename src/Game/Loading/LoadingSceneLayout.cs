/*
 * Creates the loading screen's objects and hands the moving parts to a LoadingScene component,
 * whose Start empties the bar and picks one of two captions, and whose Update fills the bar,
 * rewrites the percentage and changes scene.
 */
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;

namespace HouseBuilder.Game.Loading;

/// <summary>The loading screen: a calm building-site picture, the progress bar, its caption and the ads notice.</summary>
public static class LoadingSceneLayout
{
    public static void Build(Scene scene)
    {
        SceneKit.Camera(scene);
        SceneKit.Fader(scene);
        SceneKit.SoundService(scene);
        SceneKit.Background(scene, "loading/background");

        SceneKit.UIImage(scene, "BarTrack", "loading/bar-track", new Vector3(0f, -2.6f, 0f));
        var bar = SceneKit.UIImage(scene, "LoadingBar", "loading/bar-fill", new Vector3(0f, -2.6f, 0f));
        // LoadingScene only raises FillAmount from 0 to 1; this makes that show as sideways
        // growth.
        bar.FillMethod = FillMethod.Horizontal;
        SceneKit.UIImage(scene, "BarFrame", "loading/bar-frame", new Vector3(0f, -2.6f, 0f));
        var hat = SceneKit.UIImage(scene, "HardHat", "loading/hard-hat", new Vector3(-5.2f, -2.6f, 0f));
        hat.GameObject.AddComponent<Animator>().AddState(SceneKit.Bob("HatBob", 0.12f, 0.8f));

        // A plain string, not a TextKey: LoadingScene.Update replaces it as the bar fills, so a
        // fill of 0.42 gives the caption for 42.
        var percentage = SceneKit.UIText(scene, "Percentage", GameLanguage.Of(scene.World).LoadingCaption(0), new Vector3(0f, -3.7f, 0f), new Vector2(6f, 0.8f), 0.55f);
        percentage.OutlineColor = Color.White;

        var numText = scene.Create("numText");
        var usual = SceneKit.UIText(scene, "Caption", TextKey.LoadingCaption, new Vector3(0f, -1.5f, 0f), new Vector2(10f, 0.9f), 0.6f, numText);
        usual.OutlineColor = Color.White;

        // Takes the same spot as the usual caption, since LoadingScene.Start activates just one of
        // the two holders.
        var adsText = scene.Create("adsText");
        var notice = SceneKit.UIText(scene, "AdsNotice", TextKey.LoadingAdsNotice, new Vector3(0f, -1.5f, 0f), new Vector2(12f, 0.9f), 0.55f, adsText);
        notice.OutlineColor = Color.White;

        var controller = scene.Create("LoadingScene").AddComponent<LoadingScene>();
        // Required: without a bar LoadingScene.Update returns at once and the wanted scene never
        // loads.
        controller.LoadingBar = bar;
        controller.percentageText = percentage;
        controller.numText = numText;
        controller.adsText = adsText;
    }
}
