using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.Scenes.Site;

namespace HouseBuilder.Game.Tests.Clearing;

/// <summary>
/// The clearing scene, headless, played the way a child plays it: the pointer presses what it sees and
/// drags it. The moves aim at objects' places on screen; they never set the controller's state.
/// </summary>
public sealed class ClearingSite
{
    public const int SceneNumber = SceneTable.Clearing;
    public const int FramesPerSecond = 60;

    private ClearingSite(GameHarness harness)
    {
        H = harness;
        Script = harness.Controller<ClearingLocationScript>();
        Sickle = harness.Object("sickle");
        Blade = Sickle.FindChild("SickleBlade")!;
        Bag = harness.Object("GarbageBag");
        Weeds = Script.cuttingObjects.ToList();
        Litter = Script.pickingObjects.ToList();
        Hints = Script.indicator.ToList();
        Button = Script.button!;
    }

    public GameHarness H { get; }
    public PointerDriver Driver => H.Driver;
    public ClearingLocationScript Script { get; }
    public GameObject Sickle { get; }
    public GameObject Blade { get; }
    public GameObject Bag { get; }
    /// <summary>The scene's objects as it started, so tests can still name them after the lists shrink.</summary>
    public IReadOnlyList<GameObject> Weeds { get; }
    public IReadOnlyList<GameObject> Litter { get; }
    public IReadOnlyList<GameObject> Hints { get; }
    public GameObject Button { get; }

    /// <summary>Opens the scene; its first frame has run and the sickle's rise has begun.</summary>
    public static ClearingSite Open(int seed = 1) => new(new GameHarness(seed).Open(SceneNumber));

    /// <summary>Opens the scene and waits out the sickle's rise.</summary>
    public static ClearingSite OpenReady(int seed = 1)
    {
        var site = Open(seed);
        site.Driver.Seconds(TaskSceneController.ToolRiseSeconds);
        return site;
    }

    // ---- Sickle phase ----

    /// <summary>Presses the sickle in the middle of its picture, so the first held frame does not shift it.</summary>
    public ClearingSite PressSickle()
    {
        Driver.PressAt(Flat(Sickle.Position));
        return this;
    }

    /// <summary>
    /// Holding the sickle: carries it low along the ground to below the weed, then up until the blade
    /// meets it, so that no other weed is brushed on the way.
    /// </summary>
    public ClearingSite CarryBladeTo(GameObject weed)
    {
        var bladeOffset = Blade.Position - Sickle.Position;
        var onWeed = Flat(weed.Position - bladeOffset);
        Driver.DragTo(new Vector3(onWeed.X, -3.5f, 0f), 15);
        Driver.DragTo(onWeed, 12);
        return this;
    }

    /// <summary>A whole approach: the sickle dragged onto the weed, let go and settled beside it.</summary>
    public ClearingSite SettleBeside(GameObject weed)
    {
        PressSickle().CarryBladeTo(weed);
        Driver.Release();
        Driver.Seconds(ClearingLocationScript.SettleSeconds);
        return this;
    }

    /// <summary>Presses the settled sickle and sweeps it left past the end of its track, then lets go.</summary>
    public ClearingSite SweepLeft()
    {
        PressSickle();
        Driver.DragTo(Flat(Sickle.Position) - new Vector3(1.6f, 0f, 0f), 12);
        Driver.Release();
        return this;
    }

    /// <summary>Settles beside the weed, cuts it and waits for the fade and the sickle's way home.</summary>
    public ClearingSite Cut(GameObject weed)
    {
        SettleBeside(weed).SweepLeft();
        Driver.Seconds(ClearingLocationScript.FadeSeconds + ClearingLocationScript.SickleHomeSeconds);
        return this;
    }

    /// <summary>Cuts every weed in the given order, then waits for the sickle to drop and the bag to slide in.</summary>
    public ClearingSite CutAll(IEnumerable<GameObject>? order = null)
    {
        foreach (var weed in order ?? Weeds) Cut(weed);
        Driver.Seconds(ClearingLocationScript.SickleDropSeconds + ClearingLocationScript.BagSlideSeconds);
        return this;
    }

    // ---- Picking phase ----

    public ClearingSite DragOntoBag(GameObject piece)
    {
        Driver.PressAt(Flat(piece.Position));
        Driver.DragTo(Flat(Bag.Position), 15);
        Driver.Release();
        return this;
    }

    /// <summary>Bags one piece and waits for its two moves into the bag.</summary>
    public ClearingSite PutAway(GameObject piece)
    {
        DragOntoBag(piece);
        Driver.Seconds(2 * ClearingLocationScript.IntoBagMoveSeconds);
        return this;
    }

    /// <summary>Bags every piece in the given order; the bag then starts back to its home.</summary>
    public ClearingSite PutAwayAll(IEnumerable<GameObject>? order = null)
    {
        foreach (var piece in order ?? Litter) PutAway(piece);
        return this;
    }

    // ---- What the child sees and hears ----

    public int ClicksHeard => H.PlayedClips().Count(c => c == "click");
    public IEnumerable<RecordedVoice> SickleLoops => H.Audio.Voices.Where(v => v.Clip.Name == "sickle-loop");
    public bool SickleLoopSounding => SickleLoops.Any(v => v.IsPlaying);
}
