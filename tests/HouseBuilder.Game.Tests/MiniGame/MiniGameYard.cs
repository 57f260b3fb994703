using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Site;

namespace HouseBuilder.Game.Tests.MiniGame;

/// <summary>
/// The mini-game scene, headless, played with the pointer: tools are pressed where they lie and dragged
/// to the basket, the panel is scrolled by its wheel and its scroll bar. Nothing here sets the controller's state.
/// </summary>
public sealed class MiniGameYard
{
    public const int SceneNumber = SceneTable.MiniGame;
    /// <summary>The instruction's time and the panel's slide, with a few frames to spare.</summary>
    public const double IntroSeconds = MiniGameScript.DialogueSeconds + MiniGameScript.PanelSlideSeconds + 0.1;
    /// <summary>Up above the basket and down onto the resting point, with a frame to spare.</summary>
    public const double DeliverySeconds = 2 * MiniGameScript.DeliveryMoveSeconds + 0.1;

    private MiniGameYard(GameHarness harness)
    {
        H = harness;
        Script = harness.Controller<MiniGameScript>();
        Tools = Script.tools.ToList();
        Hints = Script.hints.ToList();
        Points = Script.basketItemsPoints.ToList();
        Basket = Script.basket!;
        Bar = Script.scrollBar!.GetComponent<Scrollbar>()!;
        View = Script.scrollView!.GetComponent<ScrollView>()!;
    }

    public GameHarness H { get; }
    public PointerDriver Driver => H.Driver;
    public MiniGameScript Script { get; }
    /// <summary>The scene's objects as it started, so tests can name them after the lists shrink.</summary>
    public IReadOnlyList<GameObject> Tools { get; }
    public IReadOnlyList<GameObject> Hints { get; }
    public IReadOnlyList<GameObject> Points { get; }
    public GameObject Basket { get; }
    public Scrollbar Bar { get; }
    public ScrollView View { get; }
    public Animator Back => Script.back!.GetComponent<Animator>()!;
    public Animator Front => Script.front!.GetComponent<Animator>()!;

    /// <summary>Opens the scene and runs its first frame: the instruction shows, the panel waits out of view.</summary>
    public static MiniGameYard Open() => new(new GameHarness().Open(SceneNumber));

    /// <summary>Opens the scene and waits out the intro.</summary>
    public static MiniGameYard OpenReady()
    {
        var yard = Open();
        yard.Driver.Seconds(IntroSeconds);
        return yard;
    }

    public GameObject Tool(string name) => Tools.Single(t => t.Name == name);

    /// <summary>Presses a tool in the middle of its picture, so the first held frame does not shift it.</summary>
    public MiniGameYard Press(GameObject tool)
    {
        Driver.PressAt(Flat(tool.Position));
        return this;
    }

    /// <summary>Holding a tool: carries it over the basket.</summary>
    public MiniGameYard CarryToBasket()
    {
        Driver.DragTo(Flat(Basket.Position), 15);
        return this;
    }

    /// <summary>Drags the tool into the basket, lets go and waits until it rests there.</summary>
    public MiniGameYard Deliver(GameObject tool)
    {
        Press(tool).CarryToBasket();
        Driver.Release();
        Driver.Seconds(DeliverySeconds);
        return this;
    }

    /// <summary>Grabs the scroll bar's handle and drags it to a height on the track: 1 its top end, 0 its bottom end.</summary>
    public MiniGameYard DragHandleTo(float share)
    {
        var track = Bar.WorldRect;
        var handle = Bar.Handle!.Position;
        Driver.PressAt(Flat(handle));
        float y = track.Y - 0.5f + share * (track.Height + 1f);
        Driver.DragTo(new Vector3(handle.X, y, 0f), 8);
        Driver.Release();
        return this;
    }

    /// <summary>Turns the mouse wheel over the hint pictures; positive notches scroll towards the top.</summary>
    public MiniGameYard Wheel(float notches)
    {
        var r = View.WorldRect;
        Driver.Input.MoveTo(Driver.ToScreen(new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f)));
        Driver.Input.Scroll(notches);
        Driver.Frames(1);
        return this;
    }

    public int OrderOf(GameObject tool) => tool.GetComponent<SpriteRenderer>()!.SortingOrder;
}
