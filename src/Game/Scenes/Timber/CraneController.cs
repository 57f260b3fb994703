using System.Globalization;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.SwitchAccess;

namespace HouseBuilder.Game.Scenes.Timber;

/// <summary>
/// The crane that two on-screen joysticks drive, shared by log loading and house building: the knobs that
/// never move but show their tilt by their sprite, the dead zones, the crane step that stops exactly on its
/// limit, the crane loop, and the hook that takes the first pending object and carries it to a target.
/// The scenes call these steps from their own handlers.
/// </summary>
public abstract class CraneController : TaskSceneController
{
    public const string RightKnobName = "rightJoyStick";
    public const string LeftKnobName = "leftJoyStick";

    private const double HorizontalHalfWidth = 0.5;
    private const double VerticalHalfWidth = 0.3;

    public GameObject? crane;
    public GameObject? hook;
    public GameObject? controllerBase;
    /// <summary>The knob of the horizontal joystick, named "rightJoyStick".</summary>
    public GameObject? rightBall;
    /// <summary>The knob of the vertical joystick, named "leftJoyStick".</summary>
    public GameObject? leftBall;

    public Sprite? centre;
    public Sprite? left;
    public Sprite? right;
    public Sprite? down;
    public Sprite? up;

    public float minX;
    public float maxX;
    public float minY;
    public float maxY;
    public float speed;
    public AudioClip? craneSound;

    public Vector3 joy1Position;
    public Vector3 joy2Position;
    /// <summary>The crane position each crane step starts from.</summary>
    public Vector3 position;
    /// <summary>The crane loop is playing.</summary>
    public bool doOnce;
    /// <summary>The hook carries an object.</summary>
    public bool occupied;

    public List<GameObject> indicator = new();

    /// <summary>
    /// The diagnostic line of a held frame, formatted into this buffer rather than a string, so a held frame
    /// allocates nothing however the numbers change; four shortest round-trip numbers take far less room.
    /// </summary>
    private readonly char[] _diagnostic = new char[128];

    protected static bool IsKnob(GameObject? obj) => obj != null && (obj.Name == RightKnobName || obj.Name == LeftKnobName);

    /// <summary>The consoles have arrived: the knobs' rest positions and the crane's start are read now.</summary>
    protected void ControlsReady()
    {
        if (rightBall != null) joy1Position = rightBall.Position;
        if (leftBall != null) joy2Position = leftBall.Position;
        if (crane != null) position = crane.Position;
    }

    /// <summary>Part of a press: a knob under the pointer is held. No click, no tint, no hint.</summary>
    protected void KnobPick()
    {
        HoldIfUnderPointer(leftBall);
        HoldIfUnderPointer(rightBall);
    }

    private void HoldIfUnderPointer(GameObject? knob)
    {
        if (knob == null || !IsUnderPointer(knob)) return;
        // The scenes' own moves (home, away) leave the crane elsewhere than the last held frame did: it drives
        // on from where it stands.
        if (crane != null) position = crane.Position;
        stop = true;
        selectedItem = knob;
        knob.SetSortingLayerDeep(SortingLayers.Drag);
        previousPosition = knob.Position;
    }

    /// <summary>A held frame: the diagnostic line, the movement gate, then the knob's axis or the scene's own object.</summary>
    protected void JoystickStep()
    {
        var held = selectedItem;
        if (held == null) return;
        UpdateLocation();
        FollowPointerIfCarried(held);
        WriteDiagnosticLine();

        // These scenes record lastPosition only here, so it stays at the origin and a knob always passes.
        if (Vector3.Distance(held.Position, lastPosition) == 0f)
        {
            lastPosition = held.Position;
            return;
        }

        if (held.Name == RightKnobName) DriveHorizontally(held);
        else if (held.Name == LeftKnobName) DriveVertically(held);
        else HeldObjectStep(held);

        if (crane != null) position = crane.Position;
    }

    /// <summary>A held object that is not a knob may follow the pointer (house building's windows).</summary>
    protected virtual void FollowPointerIfCarried(GameObject held) { }

    /// <summary>What a held object that is not a knob does on a held frame.</summary>
    protected virtual void HeldObjectStep(GameObject held) { }

    private void WriteDiagnosticLine()
    {
        float y = joy2Position.Y;
        int at = 0;
        Append(location.Y, ref at);
        Append(y, ref at);
        Append(y + VerticalHalfWidth, ref at);
        Append(y - VerticalHalfWidth, ref at);
        World.Log.Write(_diagnostic.AsSpan(0, at - 1));
    }

    // Each number as the invariant culture writes it (shortest round trip), then a space. Formatted one by one
    // rather than through an interpolated string, whose generic steps box the numbers until they are optimised.
    private void Append(float value, ref int at)
    {
        value.TryFormat(_diagnostic.AsSpan(at), out int written, provider: CultureInfo.InvariantCulture);
        at += written;
        _diagnostic[at++] = ' ';
    }

    private void Append(double value, ref int at)
    {
        value.TryFormat(_diagnostic.AsSpan(at), out int written, provider: CultureInfo.InvariantCulture);
        at += written;
        _diagnostic[at++] = ' ';
    }

    private void DriveHorizontally(GameObject knob)
    {
        World.Log.Write(RightKnobName);
        if (crane == null) return;
        float y = crane.Position.Y;
        DriveAxis(knob, joy1Position.X, location.X, HorizontalHalfWidth,
            new Drive("Left", left, new Vector3(minX, y, 0f)),
            new Drive("Right", right, new Vector3(maxX, y, 0f)));
    }

    private void DriveVertically(GameObject knob)
    {
        World.Log.Write(LeftKnobName);
        if (crane == null) return;
        float x = crane.Position.X;
        DriveAxis(knob, joy2Position.Y, location.Y, VerticalHalfWidth,
            new Drive("down", down, new Vector3(x, minY, 0f)),
            new Drive("up", up, new Vector3(x, maxY, 0f)));
    }

    private readonly record struct Drive(string Word, Sprite? Tilt, Vector3 Target);

    /// <summary>
    /// Below the dead zone drives one way, above it the other, strictly inside it rests; a pointer exactly on an
    /// edge is in no zone and changes nothing. Compared in double precision, as the single floats widen.
    /// </summary>
    private void DriveAxis(GameObject knob, double rest, double pointer, double halfWidth, Drive low, Drive high)
    {
        if (pointer < rest - halfWidth) Steer(knob, low);
        if (pointer > rest + halfWidth) Steer(knob, high);
        if (rest - halfWidth < pointer && pointer < rest + halfWidth)
        {
            World.Log.Write("Center");
            doOnce = false;
            Sound?.StopLoop();
            ShowSprite(knob, centre);
        }
    }

    private void Steer(GameObject knob, Drive drive)
    {
        World.Log.Write(drive.Word);
        ShowSprite(knob, drive.Tilt);
        CraneStep(drive.Target);
    }

    /// <summary>
    /// Starts the loop once, then moves the crane from <see cref="position"/> towards the target, never past it.
    /// A crane that has left the view still answers its knobs, but silently: nothing the child can see moves.
    /// </summary>
    private void CraneStep(Vector3 target)
    {
        if (!doOnce)
        {
            if (crane!.ActiveInHierarchy) Sound?.PlayLoop(craneSound);
            doOnce = true;
        }
        crane!.Position = VectorMath.MoveTowards(position, target, speed * Time.DeltaTime);
    }

    /// <summary>
    /// The release of a held object: back where it was pressed, the loop silenced, a knob upright, the scene's own
    /// restore, the hints hidden, input open.
    /// </summary>
    protected void KnobRelease(Action<GameObject>? sceneStep = null) =>
        ReleaseHeld(held =>
        {
            if (IsKnob(held)) ShowSprite(held, centre);
            doOnce = false;
            sceneStep?.Invoke(held);
            SetActiveAll(indicator, false);
        });

    /// <summary>The task's last crane step lets go of a held knob at once, without a release.</summary>
    protected void LetGoOfKnob()
    {
        if (IsKnob(selectedItem)) ShowSprite(selectedItem!, centre);
        selectedItem = null;
    }

    /// <summary>
    /// Once a frame: an empty hook takes the first pending object it touches; true when the loaded hook touches
    /// the target and is to deliver, in the same frame if it touches both. (A result rather than a callback:
    /// a method passed as one would be a new delegate every frame.)
    /// </summary>
    protected bool HookStep(IReadOnlyList<GameObject> pending, GameObject? target)
    {
        if (!occupied)
        {
            if (pending.Count == 0 || !Touches(hook, pending[0])) return false;
            var taken = pending[0];
            taken.SetParent(hook);
            taken.Position = hook!.Position;
            occupied = true;
        }
        return Touches(hook, target);
    }

    /// <summary>Where the hook goes next: what it is to fetch, or where it takes its load; null when nothing is left.</summary>
    public abstract GameObject? HookGoal { get; }

    /// <summary>How far a switch pushes a knob from its middle: twice each dead zone, well past it.</summary>
    public const float SwitchSidePush = (float)(2 * HorizontalHalfWidth);
    public const float SwitchLiftPush = (float)(2 * VerticalHalfWidth);

    /// <summary>
    /// While the next touch is a knob, the switch offers each knob pushed each way, held for as long as the
    /// switch is; otherwise what the next touch names.
    /// </summary>
    public override void AddSwitchChoices(List<SwitchChoice> into)
    {
        if (NextTouch is not { } next) return;
        if (!IsKnob(next.Target))
        {
            into.Add(SwitchChoice.From(next));
            return;
        }
        if (rightBall != null)
        {
            into.Add(SwitchChoice.Hold(rightBall, new Vector3(-SwitchSidePush, 0f, 0f)));
            into.Add(SwitchChoice.Hold(rightBall, new Vector3(SwitchSidePush, 0f, 0f)));
        }
        if (leftBall != null)
        {
            into.Add(SwitchChoice.Hold(leftBall, new Vector3(0f, SwitchLiftPush, 0f)));
            into.Add(SwitchChoice.Hold(leftBall, new Vector3(0f, -SwitchLiftPush, 0f)));
        }
    }

    /// <summary>How far off the goal's middle the hook may hang before the hint points at the sideways knob.</summary>
    private const float HintLineUp = 0.3f;

    /// <summary>
    /// The knob to press next for the hook to reach <paramref name="goal"/>: the sideways one until the hook hangs
    /// over it, then the up-and-down one; with the scene's own arrow over what the hook is to fetch.
    /// </summary>
    protected NextTouch? KnobTowards(GameObject? goal, GameObject? sceneHint)
    {
        if (goal == null || hook == null) return null;
        var towards = Common.NextTouch.CentreOf(goal) - hook.Position;
        bool over = MathF.Abs(towards.X) <= HintLineUp;
        var knob = over ? leftBall : rightBall;
        if (knob == null) return null;
        SetPushWay(over ? new Vector2(0f, Sign(towards.Y)) : new Vector2(Sign(towards.X), 0f), knob);
        return new NextTouch(knob, SceneHint: sceneHint);
    }

    /// <summary>The way to push the knob asked for; the other knob is not asked for.</summary>
    private void SetPushWay(Vector2 way, GameObject asked)
    {
        SetPushWay(leftBall, asked == leftBall ? way : Vector2.Zero);
        SetPushWay(rightBall, asked == rightBall ? way : Vector2.Zero);
    }

    private static void SetPushWay(GameObject? knob, Vector2 way)
    {
        if (knob?.GetComponent<PushWay>() is { } push) push.Way = way;
    }

    private static float Sign(float value) => value < 0f ? -1f : 1f;

    /// <summary>The crane's work is done: all of it drives out of view; the scene hides it when it likes.</summary>
    protected Tween? CraneLeaves(float seconds) => crane?.GetComponent<CraneRig>()?.DriveAway(seconds);

    /// <summary>Every part of the crane off the screen at once.</summary>
    protected void HideCrane()
    {
        if (crane?.GetComponent<CraneRig>() is { } rig) rig.Hide();
        else crane?.SetActive(false);
    }

    protected static void ShowSprite(GameObject obj, Sprite? sprite)
    {
        if (obj.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
    }

    protected static void Tint(GameObject? obj, Color color)
    {
        if (obj?.GetComponent<SpriteRenderer>() is { } renderer) renderer.Color = color;
    }
}
