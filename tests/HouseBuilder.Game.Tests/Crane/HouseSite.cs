using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Tests.Crane;

/// <summary>
/// The house-building scene played through its phases: each part taken at the pick-up point, lifted and
/// carried sideways to its place; then the windows and the door dragged by the finger.
/// </summary>
public sealed class HouseSite
{
    private HouseSite(CraneSite site)
    {
        Site = site;
        Script = site.House;
        Parts = Script.items.ToList();
        PartPlaces = Script.placedItems.ToList();
        Openings = Script.windowsAndDoors.ToList();
        OpeningPlaces = Script.windowsAndDoorsR.ToList();
    }

    public CraneSite Site { get; }
    public HouseBuildingScene Script { get; }
    public PointerDriver Driver => Site.Driver;
    /// <summary>The scene's objects as it started, so tests can name them after the lists shrink.</summary>
    public IReadOnlyList<GameObject> Parts { get; }
    public IReadOnlyList<GameObject> PartPlaces { get; }
    public IReadOnlyList<GameObject> Openings { get; }
    public IReadOnlyList<GameObject> OpeningPlaces { get; }

    public static HouseSite Ready() => new(CraneSite.Ready(CraneSite.HouseBuildingScene));

    /// <summary>Builds the house with the crane and waits until the windows and the door can be picked.</summary>
    public static HouseSite ThroughCranePhase()
    {
        var house = Ready();
        house.PlaceAllParts();
        house.Driver.Until(() => house.Script.putWindows, 10).ShouldBeTrue();
        return house;
    }

    public void PlaceAllParts()
    {
        for (int i = 0; i < Parts.Count; i++) PlacePart(i);
    }

    /// <summary>Takes the part at the pick-up point (unless it ran into the hook) and carries it to its place.</summary>
    public void PlacePart(int i)
    {
        var part = Parts[i];
        var place = PartPlaces[i];
        Driver.Until(() => Script.occupied || !Site.H.World.Tweens.IsTweening(part), 3).ShouldBeTrue();
        bool placed() => !part.ActiveSelf;
        if (!Script.occupied)
        {
            Site.DriveX(0f);
            Site.HoldUntil(Site.LeftKnob, new Vector2(0f, -1f), () => Script.occupied || placed());
        }
        if (placed()) return;

        float up = MathF.Sign(place.Position.Y - Site.CraneAt.Y);
        if (up != 0f) Site.HoldUntil(Site.LeftKnob, new Vector2(0f, up), () => placed() || (place.Position.Y - Site.CraneAt.Y) * up <= Site.Step);
        float side = MathF.Sign(place.Position.X - Site.CraneAt.X);
        if (!placed() && side != 0f) Site.HoldUntil(Site.RightKnob, new Vector2(side, 0f), placed);
        placed().ShouldBeTrue();
    }

    /// <summary>Presses a window or door where it is and drags it to a point, still held.</summary>
    public HouseSite Drag(GameObject opening, Vector3 to)
    {
        Driver.PressAt(Flat(opening.Position));
        Driver.DragTo(Flat(to), 20);
        return this;
    }

    /// <summary>A point on a knob that is still inside the view after its console has moved down.</summary>
    public static Vector3 VisiblePartOf(GameObject knob)
    {
        var bounds = knob.GetComponent<BoxCollider2D>()!.Bounds;
        return new Vector3(knob.Position.X, MathF.Min(bounds.Max.Y, 5f) - 0.1f, 0f);
    }

    public Color ColorOf(GameObject obj) => obj.GetComponent<SpriteRenderer>()!.Color;
    public bool Wobbling(GameObject obj) => obj.GetComponent<Animator>()!.Enabled;
}
