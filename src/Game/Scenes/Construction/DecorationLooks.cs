using HouseBuilder.Engine;

namespace HouseBuilder.Game.Scenes.Construction;

/// <summary>
/// Puts a decoration choice on a part of the house: the final scene dresses its house with the run's
/// choices, and the decoration scene opens with them, so a second round starts where the party left off.
/// </summary>
internal static class DecorationLooks
{
    /// <summary>Item <paramref name="choice"/>'s look at full colour; none chosen (-1) keeps the part as it is.</summary>
    public static bool Dress(GameObject? part, List<Sprite> variants, int choice)
    {
        if (choice < 0 || choice >= variants.Count || part?.GetComponent<SpriteRenderer>() is not { } sprite) return false;
        sprite.Sprite = variants[choice];
        sprite.Color = Color.White255;
        return true;
    }

    /// <summary>Slot i takes entry i of the choices, once the decoration scene has left any.</summary>
    public static void DressSlots(List<GameObject> slots, List<Sprite> variants, List<int> choices)
    {
        for (int i = 0; i < slots.Count && i < choices.Count; i++) Dress(slots[i], variants, choices[i]);
    }
}
