using System.Numerics;
using HouseBuilder.Engine;

namespace HouseBuilder.Game.Tests.Support;

/// <summary>What the scene tests read off objects, the same in every scene; in scope everywhere in this project.</summary>
public static class SceneLook
{
    /// <summary>A position on the z = 0 plane, where the controllers compute the points they move to.</summary>
    public static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0f);

    /// <summary>The sorting layers the object's whole sprite tree is drawn on.</summary>
    public static IEnumerable<string> SortingLayersOf(GameObject obj) =>
        obj.GetComponentsInChildren<SpriteRenderer>().Select(s => s.SortingLayer).Distinct();
}
