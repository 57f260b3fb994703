using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.SwitchAccess;

namespace HouseBuilder.Game.Scenes.Site;

/// <summary>
/// The find-and-collect task: tools lie about the yard, a scrollable panel shows a picture of each tool
/// still to find, and each tool dragged onto the basket lands on its own resting point there. The task is
/// complete when no hint is left.
/// </summary>
public sealed class MiniGameScript : TaskSceneController
{
    /// <summary>The intro: the dialogue box shows this long, then the panel slides in to the side bar's place.</summary>
    public const float DialogueSeconds = 5f;
    public const float PanelSlideSeconds = 1f;
    /// <summary>A tool goes first this far above the basket, then turns and moves onto its resting point; each move this long.</summary>
    public const float AboveBasket = 1f;
    public const float DeliveryMoveSeconds = 0.5f;

    /// <summary>Entry i is the picture of tools[i].</summary>
    public List<GameObject> hints = new();
    /// <summary>With this many hints left the panel stops scrolling and shows its top.</summary>
    public int minimumHintsCount;
    public GameObject? back;
    public GameObject? front;
    public GameObject? scrollBar;
    public GameObject? scrollImage;
    public GameObject? scrollView;
    public List<GameObject> tools = new();
    public GameObject? basket;
    /// <summary>Entry i is the final pose of tools[i] in the basket.</summary>
    public List<GameObject> basketItemsPoints = new();
    /// <summary>The hint that points at the basket while a tool is held.</summary>
    public GameObject? indicator;
    public GameObject? DialogueBox;
    /// <summary>Sorting order of the next tool to land, so each lands in front of those before it.</summary>
    public int highestSortingOrder;
    /// <summary>Index of the held or landing tool in tools, hints and basketItemsPoints.</summary>
    public int index;

    protected override void SceneStart()
    {
        stop = true;
        highestSortingOrder = (basket?.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0) + 1;
        SetScrolling(false);
        StartRoutine(Appear());
    }

    private IEnumerator Appear()
    {
        yield return new WaitForSeconds(DialogueSeconds);
        DialogueBox?.SetActive(false);
        scrollImage?.MoveTo(SideBarPlace, PanelSlideSeconds).OnComplete(() =>
        {
            SetScrolling(true);
            stop = false;
        });
    }

    /// <summary>A tool into the basket: shown at once beside the written instruction, later after an idle spell.</summary>
    protected override NextTouch? NextTouch
    {
        get
        {
            if (Head(tools) is not { } tool || selectedItem != null) return null;
            if (DialogueBox is { ActiveInHierarchy: true }) return Common.NextTouch.Drag(tool, basket, atOnce: true);
            return stop ? null : Common.NextTouch.Drag(tool, basket);
        }
    }

    /// <summary>For the switch: each tool still lying about, into the basket, once the panel is in.</summary>
    public override void AddSwitchChoices(List<SwitchChoice> into)
    {
        if (stop || selectedItem != null) return;
        foreach (var tool in tools)
            if (Common.NextTouch.Drag(tool, basket) is { } intoBasket) into.Add(SwitchChoice.From(intoBasket));
    }

    public override void OnTouchBegin()
    {
        UpdateLocation();
        if (stop || tools.Count == 0) return;
        int i = FirstUnderPointer(tools);
        if (i < 0) return;

        // Unlike the usual pick, the tool keeps its own colour and any animation it has.
        var tool = tools[i];
        selectedItem = tool;
        stop = true;
        indicator?.SetActive(true);
        Sound?.PlayEffect(Sound.buttonClick);
        tool.SetSortingLayerDeep(SortingLayers.Drag);
        previousPosition = tool.Position;
        index = i;
    }

    public override void OnTouchMoved()
    {
        var held = selectedItem;
        if (held == null) return;
        FollowPointer();
        if (HeldHasMoved && tools.Contains(held) && Touches(held, basket))
        {
            Deliver(held);
            return;
        }
        lastPosition = held.Position;
    }

    public override void OnTouchEnded()
    {
        if (selectedItem == null) return;
        ReleaseHeld(_ => indicator?.SetActive(false));
    }

    /// <summary>
    /// Switches the scroll arrows by the scroll bar's value: the top shown animates only the way down,
    /// the bottom shown only the way up, anywhere between both. Called by the scroll bar's value change.
    /// </summary>
    public void changeAnim()
    {
        if (scrollBar?.GetComponent<Scrollbar>() is not { } bar) return;
        float v = bar.Value;
        if (v == 0f)
        {
            SetIdle(back, true);
            SetIdle(front, false);
        }
        else if (v > 0f && v < 1f)
        {
            SetIdle(back, true);
            SetIdle(front, true);
        }
        else if (v == 1f)
        {
            SetIdle(back, false);
            SetIdle(front, true);
        }
    }

    /// <summary>Above the basket first, then down into it onto the tool's own resting point.</summary>
    private void Deliver(GameObject tool)
    {
        BeginDrop();
        DimWaitingTools(tool);
        indicator?.SetActive(false);
        if (tool.Parent != null) tool.DetachFromParent();

        StartRoutine(IntoTheBasket(tool, basket!.Position));
    }

    private IEnumerator IntoTheBasket(GameObject tool, Vector3 basketAt)
    {
        yield return tool.MoveTo(new Vector3(basketAt.X, basketAt.Y + AboveBasket, 0f), DeliveryMoveSeconds);
        tool.SetSortingLayerDeep(SortingLayers.Default);
        if (tool.GetComponent<SpriteRenderer>() is { } sprite) sprite.SortingOrder = highestSortingOrder;
        highestSortingOrder++;

        var point = basketItemsPoints[index];
        tool.RotateBy(point.EulerAngles, DeliveryMoveSeconds);
        yield return tool.MoveTo(point.Position, DeliveryMoveSeconds);
        Landed();
    }

    private void Landed()
    {
        hints[index].SetActive(false);
        StepFeedback(basket!.Position);
        hints.RemoveAt(index);
        tools.RemoveAt(index);
        basketItemsPoints.RemoveAt(index);

        if (hints.Count == minimumHintsCount)
        {
            SetScrolling(false);
            if (scrollBar?.GetComponent<Scrollbar>() is { } bar) bar.Value = 1f;
        }

        if (hints.Count == 0)
        {
            scrollImage?.SetActive(false);
            FinishTask();
        }
        else
        {
            UndimWaitingTools();
            stop = false;
        }
    }

    /// <summary>How the tools look while a delivery holds input: greyed and a little faded, so a press that is not taken is no surprise.</summary>
    public static readonly Color Dimmed = new(0.55f, 0.55f, 0.55f, 0.8f);

    private readonly List<(SpriteRenderer Sprite, Color Own)> _dimmed = new();

    /// <summary>The tools still lying about take no press until the delivered one has landed: they say so by their look.</summary>
    private void DimWaitingTools(GameObject delivered)
    {
        foreach (var tool in tools)
        {
            if (tool == delivered) continue;
            foreach (var sprite in tool.GetComponentsInChildren<SpriteRenderer>())
            {
                _dimmed.Add((sprite, sprite.Color));
                var own = sprite.Color.Clamped();
                sprite.Color = new Color(own.R * Dimmed.R, own.G * Dimmed.G, own.B * Dimmed.B, own.A * Dimmed.A);
            }
        }
    }

    private void UndimWaitingTools()
    {
        foreach (var (sprite, own) in _dimmed) sprite.Color = own;
        _dimmed.Clear();
    }

    private void SetScrolling(bool on)
    {
        if (scrollView?.GetComponent<ScrollView>() is { } view) view.Vertical = on;
    }
}
