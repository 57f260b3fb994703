using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Construction;

namespace HouseBuilder.Game.Final;

/// <summary>
/// "12. Final Scene": the garden party round the decorated house. The house is the decoration scene's
/// layered house (the same spots in the same order), plain where nothing was chosen, drawn at
/// <see cref="HouseScale"/> so that its roof stays under the bunting. The two celebration buttons sit in the
/// lower left; the next-scene button in the lower right starts a new round at the first task.
/// </summary>
public static class FinalLayout
{
    public const float HouseScale = 0.9f;
    private static readonly Vector3 SpotAt = new(0f, -3.1f, 0f);
    private static readonly Vector3 ConfettiButtonAt = new(-6.5f, -4.2f, 0f);
    private static readonly Vector3 BalloonButtonAt = new(-4.85f, -4.2f, 0f);

    public static void Build(Scene scene)
    {
        SceneKit.Frame(scene);
        SceneKit.Background(scene, "final/final-bg");
        SceneKit.Picture(scene, "HouseSpot", "final/house-spot", SpotAt, sortingOrder: -10);
        var script = scene.Create("Final").AddComponent<FinalScript>();

        var house = DecorationHouse.Build(scene, HouseScale);
        script.doorHanging = house.Hanging;
        script.houseColour = house.Body;
        script.chimney = house.Chimney;
        script.door = house.Door;
        script.plant.AddRange(house.PlantSpots);
        script.lantern.AddRange(house.LanternSpots);
        (script.doorHangingSprites, script.houseColorSprites, script.chimneySprites, script.plantSprites, script.doorSprites,
            script.lanternSprites) = DecorationHouse.ItemSprites();

        script.audioClipList.AddRange(GameSounds.Clips("celebrate-1", "celebrate-2", "celebrate-3"));
        script.cheerUpSounds.AddRange(GameSounds.CheerUps());
        script.effectPS.AddRange(FinalEffects.ConfettiBursts(scene));
        script.effect1PS.AddRange(FinalEffects.BalloonFlights(scene));

        CelebrationButton(scene, "ConfettiButton", "final/celebrate-confetti", ConfettiButtonAt, script.playSound);
        CelebrationButton(scene, "BalloonButton", "final/celebrate-balloons", BalloonButtonAt, script.playSound1);
        SceneKit.NextSceneButton(scene, active: true);
    }

    /// <summary>A round button that pulses to invite a tap.</summary>
    private static void CelebrationButton(Scene scene, string name, string art, Vector3 at, Action onTap)
    {
        var button = SceneKit.UIButton(scene, name, art, at);
        button.AddListener(onTap);
        button.GameObject.AddComponent<Animator>().AddState(SceneKit.Pulse(name + "Pulse", 0.08f, 1.1f));
    }
}
