using System.Globalization;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Dialogs;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Localization;
using HouseBuilder.Game.SoundService;

namespace HouseBuilder.Game.Parents;

/// <summary>
/// A grown-ups-only check in front of every link that leaves the game and of everything a grown-up decides:
/// tap the numbers named in words, in their order, on a keypad of ten digits (or type them), and hold the
/// last one down for <see cref="holdSeconds"/>, on the screen or on the keyboard. A wrong key ends the check and rests it (<see cref="GateRest"/>): no lock
/// opens it again until the rest is over. A tap beside the panel, the close button and the back key end it
/// with no answer and no rest. Only key hits count, so a child tapping at random rarely gets far, and the
/// rests keep the tries few.
/// </summary>
public sealed class ParentalGate : Behaviour
{
    /// <summary>The keypad's digits, 0 to 9, each named in words by the instruction.</summary>
    private const int Digits = 10;
    // The ring grows round the held key from this size to its full size.
    private const float RingStartScale = 0.35f;

    public GameObject? gatePanel;
    public Text? instruction;
    public Text? progress;
    /// <summary>The keys by digit: <c>keys[d]</c> is the key of d.</summary>
    public List<Button> keys = new();
    /// <summary>Grows round the last key while it is held.</summary>
    public GameObject? holdRing;
    /// <summary>Takes the back key after it closed the check, so the same press asks nothing about leaving.</summary>
    public ExitPopUp? exitPopUp;
    public int codeLength = 3;
    public float holdSeconds = 2f;
    public float restAfterWrong = 10f;
    /// <summary>The rest after <see cref="wrongAnswersForLongRest"/> wrong answers within <see cref="longRestWindow"/> seconds.</summary>
    public float longRest = 60f;
    public int wrongAnswersForLongRest = 3;
    public float longRestWindow = 60f;

    private readonly List<int> code = new();
    private int entered;
    private double held;
    private int digitKeyHeld = -1;
    private Action? passed;

    public bool IsOpen => gatePanel != null && gatePanel.ActiveSelf;

    private GateRest Rest => World.State<GateRest>();

    private double Now => World.Time.UnscaledTime;

    /// <summary>True while a wrong answer keeps the check shut.</summary>
    public bool Resting => Rest.SecondsLeft(Now) > 0;

    /// <summary>What is left of the rest, from 1 as it starts down to 0 when the check can be asked again.</summary>
    public float RestLeftFraction => Rest.FractionLeft(Now);

    /// <summary>Opens the check with a fresh code, unless it is resting; <paramref name="onPassed"/> runs only if it is passed.</summary>
    public void Ask(Action onPassed)
    {
        if (Resting || IsOpen) return;
        passed = onPassed;
        entered = 0;
        held = 0f;
        code.Clear();
        while (code.Count < Math.Min(codeLength, Digits))
        {
            int digit = World.Random.Range(Digits);
            if (!code.Contains(digit)) code.Add(digit);
        }
        if (instruction != null)
            instruction.Value = InstructionFor(GameLanguage.Of(World).Current, code);
        ShowProgress();
        holdRing?.SetActive(false);
        gatePanel?.SetActive(true);
    }

    /// <summary>"Tap the numbers two, five, seven in this order. Hold the last one …" for <paramref name="digits"/>, in <paramref name="language"/>.</summary>
    public static string InstructionFor(Language language, IEnumerable<int> digits)
    {
        var words = digits.Select(digit => TextTable.Get(language, TextKey.Digit0 + digit));
        string list = string.Join(TextTable.Get(language, TextKey.GateListSeparator), words);
        return string.Format(language.Culture, TextTable.Get(language, TextKey.GateInstruction), list)
            + " " + TextTable.Get(language, TextKey.GateHoldLast);
    }

    /// <summary>A tap on a key. The last number only counts when held; a short tap on it is no answer yet.</summary>
    public void KeyPressed(int digit)
    {
        if (!IsOpen) return;
        SoundManager.instance?.PlayEffect(SoundManager.instance.buttonClick);
        if (digit != code[entered])
        {
            WrongAnswer();
            return;
        }
        if (OnLastNumber) return;
        entered++;
        ShowProgress();
    }

    public void Dismiss() => Close();

    /// <summary>A digit key is down in this frame (the keyboard's way to hold the last number); taken up by this frame's update.</summary>
    public void DigitKeyHeld(int digit) => digitKeyHeld = digit;

    /// <summary>The number to enter next on the open check, for the built-in player, which helps a grown-up through it.</summary>
    public int NextDigit => code[entered];

    /// <summary>The next number is the last one, which is held down rather than tapped.</summary>
    public bool NextIsHeld => OnLastNumber;

    private bool OnLastNumber => entered == code.Count - 1;

    protected override void Update()
    {
        if (!IsOpen) return;
        if (Input.BackHeld)
        {
            // Back closes the check first, as it closes the corner; asking to leave waits for the next press.
            Close();
            exitPopUp?.WaitForBackRelease();
            return;
        }
        FollowTheHold();
    }

    private void FollowTheHold()
    {
        var key = OnLastNumber ? keys[code[entered]] : null;
        bool keyHeld = digitKeyHeld >= 0 && OnLastNumber && digitKeyHeld == code[entered];
        digitKeyHeld = -1;
        if (key == null || !(keyHeld || FingerOn(key)))
        {
            held = 0f;
            holdRing?.SetActive(false);
            return;
        }
        held += Time.UnscaledDeltaTime;
        if (holdRing != null)
        {
            holdRing.SetActive(true);
            holdRing.Position = key.GameObject.Position;
            float grown = RingStartScale + (1f - RingStartScale) * (float)Math.Clamp(held / holdSeconds, 0, 1);
            holdRing.LocalScale = new Vector3(grown, grown, 1f);
        }
        if (held < holdSeconds) return;
        var onPassed = passed;
        Close();
        onPassed?.Invoke();
    }

    /// <summary>The finger went down on the key and is on it still.</summary>
    private bool FingerOn(Button key)
    {
        if (!key.IsPressed || !Input.PointerHeld || World.MainCamera is not { } camera) return false;
        for (var o = World.UI.TopmostUnder(camera.ScreenToWorld(Input.PointerPosition))?.GameObject; o != null; o = o.Parent)
            if (o.GetComponent<Button>() is { } under) return under == key;
        return false;
    }

    private void WrongAnswer()
    {
        Close();
        Rest.WrongAnswer(Now, restAfterWrong, longRest, wrongAnswersForLongRest, longRestWindow);
    }

    private void Close()
    {
        gatePanel?.SetActive(false);
        holdRing?.SetActive(false);
        passed = null;
        entered = 0;
        held = 0f;
    }

    private void ShowProgress()
    {
        if (progress == null) return;
        progress.Value = string.Join("   ", code.Select((d, i) => i < entered ? d.ToString(CultureInfo.InvariantCulture) : "_"));
    }
}

/// <summary>
/// The check's rest after wrong answers, held by the world so that it holds in every scene and for every
/// lock: each wrong answer rests the check, and enough of them close together rest it longer. It runs on the
/// game's own clock in real time, so a pop-up that stops game time does not stop it.
/// </summary>
public sealed class GateRest
{
    private readonly Queue<double> wrongAt = new();
    private double restUntil;
    private double restLength;

    public double SecondsLeft(double now) => Math.Max(0, restUntil - now);

    public float FractionLeft(double now) => restLength <= 0 ? 0f : (float)Math.Clamp(SecondsLeft(now) / restLength, 0, 1);

    public void WrongAnswer(double now, float rest, float longRest, int answersForLongRest, float window)
    {
        wrongAt.Enqueue(now);
        while (wrongAt.Count > 0 && now - wrongAt.Peek() > window) wrongAt.Dequeue();
        restLength = wrongAt.Count >= answersForLongRest ? longRest : rest;
        restUntil = now + restLength;
    }
}

/// <summary>
/// A button that asks the grown-ups check: while the check rests (and so opens for nobody), a ring over it
/// shrinks away as the rest runs out.
/// </summary>
public sealed class GateLock : Behaviour
{
    public ParentalGate? parentalGate;
    public GameObject? ring;

    protected override void Update()
    {
        float left = parentalGate?.RestLeftFraction ?? 0f;
        if (ring == null) return;
        ring.SetActive(left > 0f);
        if (left > 0f) ring.LocalScale = new Vector3(left, left, 1f);
    }

    /// <summary>
    /// Makes <paramref name="button"/> a lock of <paramref name="gate"/>, with its resting ring: round a round
    /// button, at the left end of a pill, under its caption.
    /// </summary>
    public static GateLock On(Button button, ParentalGate gate)
    {
        var image = button.GameObject.GetComponent<Image>()!;
        float across = MathF.Min(image.Size.X, image.Size.Y);
        float x = -(image.Size.X - across) / 2f;
        var ringImage = SceneOverlayKit.Image(button.GameObject, button.GameObject.Name + " Rest", "ui/ring", x, 0f, image.SortingOrder);
        ringImage.Size = new Vector2(across * 1.15f, across * 1.15f);
        ringImage.RaycastTarget = false;
        ringImage.GameObject.SetActive(false);
        var gateLock = button.GameObject.AddComponent<GateLock>();
        gateLock.parentalGate = gate;
        gateLock.ring = ringImage.GameObject;
        return gateLock;
    }
}
