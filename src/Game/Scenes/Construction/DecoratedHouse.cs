using HouseBuilder.Engine;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// The decorated house as a scene shows it: its parts, the looks each part can take, and the run's choices
/// put on them. The decoration scene opens with it and the final scene shows it, dressed the same way.
/// </summary>
internal readonly record struct DecoratedHouse(
    GameObject? DoorHanging,
    GameObject? Body,
    GameObject? Chimney,
    GameObject? Door,
    List<GameObject> Plants,
    List<GameObject> Lanterns,
    HouseLooks Looks)
{
    /// <summary>Each part in the look the run chose for it; a part with no choice keeps its own.</summary>
    public void DressAsChosen()
    {
        DecorationLooks.Dress(DoorHanging, Looks.Hanging, DecorationScript.doorHangingNum);
        DecorationLooks.Dress(Body, Looks.HouseColour, DecorationScript.houseColorNum);
        DecorationLooks.Dress(Chimney, Looks.Chimney, DecorationScript.chimneyNum);
        DecorationLooks.Dress(Door, Looks.Door, DecorationScript.doorNum);
        DecorationLooks.DressSlots(Plants, Looks.Plant, DecorationScript.plantNum);
        DecorationLooks.DressSlots(Lanterns, Looks.Lantern, DecorationScript.lanternNum);
    }
}

/// <summary>Every category's item pictures, each list in the order of the decoration scene's items.</summary>
internal sealed record HouseLooks(
    List<Sprite> Hanging,
    List<Sprite> HouseColour,
    List<Sprite> Chimney,
    List<Sprite> Plant,
    List<Sprite> Door,
    List<Sprite> Lantern);
