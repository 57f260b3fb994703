using System.Collections;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.SwitchAccess;

namespace HouseBuilder.Game.Scenes.Timber;

/// <summary>
/// The log-cutting task. Each log arrives at the pick-up spot; a tap on the claw runs the claw animation,
/// whose events lift the log onto the saw table (pick, drop) and start the saw (resetClaw). The player
/// pushes the cut log left through the spinning disc; at <see cref="minX"/> it becomes a plank that flies
/// to the stack, and the next log arrives. Sits on the main camera's object, where the claw's
/// animation-event receiver looks for it.
/// </summary>
public sealed class LogCuttingScript : TaskSceneController
{
    public static readonly Vector3 PickUpSpot = new(2.78f, -2.82f, 0f);
    public static readonly Vector3 StackSpot = new(-2.52f, 3.78f, 0f);
    /// <summary>A pause before a log comes in (the first, and each after a cut), and the log's way to the claw.</summary>
    private const float LogPauseSeconds = 1f;
    private const float LogInSeconds = 1f;
    /// <summary>A cut plank flies to the stack in this long.</summary>
    private const float PlankToStackSeconds = 1f;
    /// <summary>Each plank lands on the one before: this much higher on the stack (a plank is 0.35 thick).</summary>
    public const float StackedPlankRise = 0.3f;

    /// <summary>The rate-us pop-up is open: the first log waits for it.</summary>
    public static bool isRateUsActive => RateUsScript.IsRateUsActive;

    /// <summary>The logs the claw carries; the first is the current one.</summary>
    public List<GameObject> logs = new();
    /// <summary>The matching logs on the saw table, inactive until the claw drops theirs.</summary>
    public List<GameObject> cutLogs = new();
    /// <summary>The plank each cut produces, inactive until its cut is complete.</summary>
    public List<GameObject> planks = new();
    public float minX;
    public float maxX;
    public GameObject? claw;
    /// <summary>The claw's grip: a lifted log hangs on it.</summary>
    public GameObject? point;
    public GameObject? clawIndicator;
    public GameObject? logIndicator;
    public GameObject? disc;
    /// <summary>The saw's own source, apart from the sound service: it runs while the saw is on.</summary>
    public AudioSource? sawSound;
    public AudioClip? cuttingSound;
    public AudioClip? clawSound;
    /// <summary>Planks sent to the stack so far: the next lands on top of them.</summary>
    private int _stacked;
    /// <summary>Sounds when a plank lands on the stack.</summary>
    public AudioClip? plankDropSound;
    public ParticleSystem? woodPS;

    public bool useClaw;
    public bool cut;
    /// <summary>The cutting sound and sawdust have started during this hold.</summary>
    public bool justOnce;
    /// <summary>The appear routine has been started.</summary>
    public bool doOnce;

    protected override void SceneStart()
    {
        stop = true;
        GameManager.HideBanner();
        GameManager.showAds = true;
        justOnce = false;
        useClaw = false;
        cut = false;
        doOnce = false;
    }

    /// <summary>The first log comes once the rate-us pop-up is not in the way, and only once.</summary>
    protected override void AfterPoll()
    {
        if (doOnce || isRateUsActive) return;
        doOnce = true;
        StartRoutine(Appear());
    }

    private IEnumerator Appear()
    {
        yield return new WaitForSeconds(LogPauseSeconds);
        if (logs.Count == 0) yield break;
        logs[0].MoveTo(PickUpSpot, LogInSeconds).OnComplete(OpenClaw);
    }

    /// <summary>The claw, then the cut log pushed left through the saw.</summary>
    protected override NextTouch? NextTouch
    {
        get
        {
            if (stop || selectedItem != null) return null;
            if (useClaw && claw != null) return new NextTouch(claw, SceneHint: clawIndicator);
            // The push is shown as soon as the saw runs: the hand takes the log through the disc to the mark.
            return cut && Head(cutLogs) is { } log
                ? Common.NextTouch.Slide(log, new Vector3(minX - log.Position.X, 0f, 0f)) with { SceneHint = logIndicator, AtOnce = true }
                : null;
        }
    }

    /// <summary>For the switch: the claw at a tap; the log pushed through the saw for as long as the switch is held.</summary>
    public override void AddSwitchChoices(List<SwitchChoice> into)
    {
        if (NextTouch is not { } next) return;
        into.Add(next.Target == claw ? SwitchChoice.From(next) : SwitchChoice.HeldDrag(next) ?? SwitchChoice.From(next));
    }

    public override void OnTouchBegin()
    {
        UpdateLocation();
        if (stop) return;

        if (claw != null && useClaw && IsUnderPointer(claw))
        {
            stop = true;
            clawIndicator?.SetActive(false);
            Sound?.PlayEffect(Sound.buttonClick);
            Sound?.PlayLoop(clawSound);
            StartClawAnimation();
            useClaw = false;
        }

        if (cutLogs.Count > 0 && cut && IsUnderPointer(cutLogs[0]))
        {
            var log = cutLogs[0];
            Pick(log, Color.White, dragLayer: false);
            var child = FirstChild(log);
            SetIdle(child, false);
            if (child?.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = Color.White;
            logIndicator?.SetActive(true);
        }
    }

    /// <summary>The held log slides along the table only; at minX the cut is done.</summary>
    public override void OnTouchMoved()
    {
        var held = selectedItem;
        if (held == null) return;
        UpdateLocation();
        held.Position = new Vector3(Math.Clamp(location.X, minX, maxX), held.Position.Y, 0f);

        if (HeldHasMoved)
        {
            if (held.Position.X <= minX)
            {
                CutComplete(held);
                return;
            }
            if (!justOnce && Touches(disc, held))
            {
                Sound?.PlayLoop(cuttingSound);
                woodPS?.Play();
                justOnce = true;
            }
        }
        lastPosition = held.Position;
    }

    /// <summary>The log goes back where it was picked; the saw keeps running so it can be pushed again.</summary>
    public override void OnTouchEnded()
    {
        if (selectedItem == null) return;
        ReleaseHeld(held =>
        {
            SetIdle(held, true);
            SetIdle(FirstChild(held), true);
            woodPS?.Stop();
            justOnce = false;
            clawIndicator?.SetActive(false);
            logIndicator?.SetActive(false);
        });
    }

    // ---- Claw animation events ----

    /// <summary>"pick": the current log hangs on the grip and follows the claw.</summary>
    public void pickItem()
    {
        if (logs.Count == 0 || point == null) return;
        var log = logs[0];
        log.SetActive(true);
        log.SetParent(point);
        log.Rotation = Quaternion.Identity;
        log.Position = point.Position;
    }

    /// <summary>"drop": the carried log gives way to its cut log on the table.</summary>
    public void dropItem()
    {
        if (logs.Count > 0)
        {
            logs[0].DetachFromParent();
            logs[0].SetActive(false);
        }
        if (cutLogs.Count > 0) cutLogs[0].SetActive(true);
    }

    /// <summary>"resetClaw": the claw rests, the saw starts and the cut log can be picked.</summary>
    public void Again()
    {
        if (claw?.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
            animator.ResetToDefault();
        }
        Sound?.StopLoop();
        sawSound?.Play();
        if (cutLogs.Count > 0)
        {
            SetIdle(cutLogs[0], true);
            SetIdle(FirstChild(cutLogs[0]), true);
        }
        SetIdle(disc, true);
        cut = true;
        stop = false;
    }

    /// <summary>
    /// Runs the claw animation from its start. The reset in <see cref="Again"/> happens inside the frame
    /// that raised the event, which the animator then finishes at the event's time, so the start is set
    /// again here.
    /// </summary>
    private void StartClawAnimation()
    {
        if (claw?.GetComponent<Animator>() is not { } animator) return;
        animator.ResetToDefault();
        animator.Enabled = true;
    }

    // ---- Cut and next log ----

    private void CutComplete(GameObject held)
    {
        held.SetActive(false);
        var plank = planks.Count > 0 ? planks[0] : null;
        plank?.SetActive(true);

        SetIdle(disc, false);
        sawSound?.Stop();
        Sound?.StopLoop();
        woodPS?.Stop();
        logIndicator?.SetActive(false);

        if (plank != null) StepFeedback(plank.Position);
        Arrived(plank);

        cutLogs.Remove(held);
        if (logs.Count > 0) logs.RemoveAt(0);
        selectedItem = null;
        justOnce = false;
        cut = false;
        StartRoutine(nextLog());
    }

    private IEnumerator nextLog()
    {
        yield return new WaitForSeconds(LogPauseSeconds);
        if (planks.Count == 0) yield break;
        var plank = planks[0];
        yield return plank.MoveTo(StackSpot + new Vector3(0f, StackedPlankRise * _stacked++, 0f), PlankToStackSeconds);
        Sound?.PlayEffect(plankDropSound);
        if (logs.Count == 0)
        {
            FinishTask();
            yield break;
        }
        yield return logs[0].MoveTo(PickUpSpot, LogInSeconds);
        planks.Remove(plank);
        OpenClaw();
    }

    /// <summary>A log has arrived: the claw can be tapped.</summary>
    private void OpenClaw()
    {
        useClaw = true;
        clawIndicator?.SetActive(true);
        stop = false;
    }

    private static GameObject? FirstChild(GameObject obj) => obj.ChildCount > 0 ? obj.GetChild(0) : null;
}
