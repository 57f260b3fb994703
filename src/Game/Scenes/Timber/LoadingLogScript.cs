using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Ads;
using HouseBuilder.Game.Scenes.Common;

namespace HouseBuilder.Game.Scenes.Timber;

/// <summary>
/// "5. LogLoading Scene": the truck reverses in beside the log pile, the crane and its console move in, the
/// player switches the crane on and loads every log onto the truck with the hook; then the crane goes home,
/// and the truck and the whole crane drive off.
/// </summary>
public sealed class LoadingLogScript : CraneController
{
    public const string WheelBackward = "wheelBackwardAnimation";
    public const string WheelForward = "wheelForwardAnimation";

    private static readonly Vector3 TruckLoadingPlace = new(-2.956f, -0.68f, 0f);
    private static readonly Vector3 TruckExit = new(-7.03f, -0.68f, 0f);
    /// <summary>The truck reverses in to the log pile in this long; then the crane and its console come in.</summary>
    private const float ReverseInSeconds = 3f;
    private const float CraneInSeconds = 2f;
    private const float ConsoleInSeconds = 2f;
    /// <summary>With the last log on the truck, the crane goes back to its place in this long.</summary>
    private const float CraneHomeSeconds = 1f;
    /// <summary>The truck drives the load off in this long, and the crane leaves beside it.</summary>
    private const float TruckExitSeconds = 2f;
    private static readonly Vector3 CraneHome = new(0f, 1.84f, 0f);
    private static readonly Vector3 ConsolePlace = new(0f, -2.22f, 0f);
    private static readonly Color PressedGrey = new(0.78431374f, 0.78431374f, 0.78431374f, 1f);

    /// <summary>The logs still to load, in loading order; only the first can be taken.</summary>
    public List<GameObject> logs = new();
    /// <summary>The hook's target.</summary>
    public GameObject? truck;
    /// <summary>Places on the truck; every log goes to the first.</summary>
    public List<GameObject> logPoints = new();
    /// <summary>Carries the wheel animation, enabled only while the truck moves.</summary>
    public GameObject? wheel;
    public GameObject? startButton;
    public GameObject? stopButton;
    public AudioClip? truckReverseSound;
    public AudioClip? truckSound;
    public AudioClip? switchSound;

    public bool craneOn;
    public bool pressStart;
    public bool pressStop;

    /// <summary>Where the log arrow stands from the log it points at, as the scene placed it over the first.</summary>
    private Vector3 _arrowAbove;
    /// <summary>Where the console waited out of view before it came in, and goes back to.</summary>
    private Vector3 _consoleAway;
    private const float ConsoleLeaveSeconds = 1f;

    protected override void SceneStart()
    {
        stop = true;
        MobAdsNetwork.instance?.ShowInterstitial();
        craneOn = false;
        pressStart = false;
        pressStop = false;
        occupied = false;
        doOnce = false;
        if (Head(logs) is { } first && Head(indicator) is { } arrow) _arrowAbove = arrow.Position - first.Position;
        if (controllerBase != null) _consoleAway = controllerBase.Position;
        StartRoutine(ReverseIn());
    }

    /// <summary>The truck reverses in beside the pile, then the crane and its console move in; then the switch works.</summary>
    private IEnumerator ReverseIn()
    {
        Sound?.PlayLoop(truckReverseSound);
        RunWheels(WheelBackward);
        if (truck == null) yield break;
        yield return truck.MoveTo(TruckLoadingPlace, ReverseInSeconds);
        Sound?.StopLoop();
        StopWheels();
        if (crane == null) yield break;
        yield return crane.MoveTo(CraneHome, CraneInSeconds);
        if (controllerBase == null) yield break;
        yield return controllerBase.MoveTo(ConsolePlace, ConsoleInSeconds);
        OpenControls();
    }

    private void OpenControls()
    {
        SetIdle(startButton, true);
        ControlsReady();
        pressStart = true;
        stop = false;
    }

    /// <summary>The start switch while the crane is off; then the knob that brings the hook to the next log or over the truck.</summary>
    protected override NextTouch? NextTouch
    {
        get
        {
            if (stop || selectedItem != null) return null;
            if (!craneOn) return pressStart && startButton != null ? new NextTouch(startButton) : null;
            return KnobTowards(HookGoal, occupied ? null : Head(indicator));
        }
    }

    /// <summary>The next log, or the truck once the hook carries one.</summary>
    public override GameObject? HookGoal => occupied ? truck : Head(logs);

    public override void OnTouchBegin()
    {
        UpdateLocation();
        if (stop) return;
        if (startButton != null && pressStart && IsUnderPointer(startButton)) SwitchOn();
        if (stopButton != null && pressStop && IsUnderPointer(stopButton)) SwitchOff();
        if (!craneOn) return;
        KnobPick();
    }

    private void SwitchOn()
    {
        pressStart = false;
        pressStop = true;
        Sound?.PlayEffect(switchSound);
        SetIdle(startButton, false);
        Tint(startButton, PressedGrey);
        Tint(stopButton, Color.White);
        craneOn = true;
    }

    private void SwitchOff()
    {
        pressStart = true;
        pressStop = false;
        Sound?.PlayEffect(switchSound);
        Tint(stopButton, PressedGrey);
        SetIdle(startButton, true);
        craneOn = false;
    }

    public override void OnTouchMoved() => JoystickStep();

    /// <summary>A held knob is let go; any other release whitens both switches, so grey lasts only while pressed.</summary>
    public override void OnTouchEnded()
    {
        if (selectedItem != null)
        {
            KnobRelease();
            return;
        }
        Tint(startButton, Color.White);
        Tint(stopButton, Color.White);
    }

    protected override void AfterPoll()
    {
        if (HookStep(logs, truck)) LoadLog();
    }

    private void LoadLog()
    {
        if (logPoints.Count == 0) return;
        var point = logPoints[0];
        var log = logs[0];
        log.SetParent(point);
        log.Position = point.Position;
        logs.RemoveAt(0);
        StepFeedback(point.Position);
        Arrived(log);
        PointArrowAt(Head(logs));
        if (logs.Count == 0) DriveOff();
        occupied = false;
    }

    /// <summary>The log arrow moves on to the next log, standing over it as it stood over the first.</summary>
    private void PointArrowAt(GameObject? next)
    {
        if (next != null && Head(indicator) is { } arrow) arrow.Position = next.Position + _arrowAbove;
    }

    private void DriveOff()
    {
        stop = true;
        LetGoOfKnob();
        // Its work done, the console goes back down out of view while the crane goes home.
        controllerBase?.MoveTo(_consoleAway, ConsoleLeaveSeconds);
        if (crane != null) StartRoutine(DrivingOff(crane));
    }

    /// <summary>The crane goes back to its place; then the truck drives the load off with the crane beside it, and the task ends.</summary>
    private IEnumerator DrivingOff(GameObject leaving)
    {
        yield return leaving.MoveTo(CraneHome, CraneHomeSeconds);
        Sound?.PlayLoop(truckSound);
        RunWheels(WheelForward);
        CraneLeaves(TruckExitSeconds);
        if (truck == null) yield break;
        yield return truck.MoveTo(TruckExit, TruckExitSeconds);
        Sound?.StopLoop();
        StopWheels();
        controllerBase?.SetActive(false);
        HideCrane();
        FinishTask();
    }

    private void RunWheels(string state)
    {
        if (wheel?.GetComponent<Animator>() is not { } animator) return;
        animator.Play(state);
        animator.Enabled = true;
    }

    private void StopWheels()
    {
        if (wheel?.GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }
}
