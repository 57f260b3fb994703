using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// The wall-building scene: a sunny building site with the wall frame on its foundation right of the
/// middle, four plank places on it with two nails each over the frame posts, the tool bar sliding in at
/// the left and the loose plank, nail and hammer appearing on the grass under the wall. A nail's place
/// serves twice: the loose nail is dropped onto it, then the hammer strikes it.
/// </summary>
public static class WallBuildingLayout
{
    public static void Build(Scene scene)
    {
        SceneKit.Frame(scene);
        SceneKit.Background(scene, "wall/wall-bg");
        // Created first, so the glows and button looks that follow its switches update after it.
        var controller = scene.Create("WallBuilding").AddComponent<WallBuildingScript>();

        var places = WallBuildingWall.Build(scene);
        controller.planks.AddRange(places.Planks);
        controller.nailsOnPlank.AddRange(places.Nails);
        controller.hammerArea.AddRange(places.Nails);
        controller.maxNailInEachPlank = WallBuildingWall.NailsPerPlank;

        controller.plank = WallBuildingTools.Plank(scene);
        controller.nail = WallBuildingTools.Nail(scene);
        (controller.hammer, controller.hammerCollider) = WallBuildingTools.Hammer(scene);

        var bar = WallBuildingBar.Build(scene, controller);
        controller.scrollImage = bar.Bar;
        controller.barButtons.AddRange(bar.Buttons);
        controller.barButtonsR.AddRange(bar.Buttons);

        controller.hammerSound = GameSounds.Clip("hammer-hit");
        controller.drivenNail.AddRange(WallBuildingWall.DrivenNailSprites());
        controller.UseTaskSounds();
        controller.hitEffect = WallBuildingEffects.HitStars(scene);
        controller.completePS = WallBuildingEffects.Sparkles(scene);
        controller.endPS = Confetti.Burst(scene, WallBuildingWall.FrameCentre, 45, spreadWidth: 5f);
        controller.endPS.SortingLayer = SortingLayers.Drag;
        controller.button = SceneKit.NextSceneButton(scene);
    }
}
