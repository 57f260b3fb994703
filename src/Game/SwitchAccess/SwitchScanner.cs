using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Assets.Catalog;
using HouseBuilder.Game.Parents;
using HouseBuilder.Game.Scenes.Common;
using HouseBuilder.Game.SoundService;

namespace HouseBuilder.Game.SwitchAccess;

/// <summary>
/// Play with one button. The world's input source while the setting is on: each frame, before the input is
/// sampled, it lists what may be chosen now (<see cref="SwitchChoiceFinder"/>), moves the highlight on to
/// the next choice every scan time with a soft tick (or at each press of the moving switch, for two
/// switches), and a press of the choosing switch, or a click anywhere, has <see cref="TouchPerformer"/> make
/// the touch the highlighted choice asks for; the scene sees that touch as its pointer. A click on a
/// grown-ups' button, and everything on the grown-ups check and the parents' corner, goes through as the
/// click it is. With the setting off the device's pointer goes through untouched.
/// </summary>
public sealed class SwitchScanner : IFrameInputSource
{
    private readonly World _world;
    private readonly IInputSource _device;
    private readonly ISwitchSource _switches;
    private readonly OneButtonSettings _settings;
    private readonly SwitchChoiceFinder _finder;
    private readonly TouchPerformer _performer;
    private readonly SwitchRing _ring;
    private readonly List<SwitchChoice> _choices = new();
    private readonly AudioClip _tick = GameSounds.Clip("switch-tick");
    private Scene? _scene;
    private int _index;
    private float _shownFor;
    private GameObject? _tickedOn;
    private bool _chooseWas;
    private bool _moveWas;
    private bool _clickWas;
    private bool _passThrough;
    private bool _on;

    public SwitchScanner(World world, IInputSource device, ISwitchSource switches)
    {
        _world = world;
        _device = device;
        _switches = switches;
        _settings = OneButtonSettings.Of(world);
        _finder = new SwitchChoiceFinder(world);
        _performer = new TouchPerformer();
        _ring = new SwitchRing(world);
    }

    /// <summary>Makes the scanner the world's input, over the source it had.</summary>
    public static SwitchScanner Install(World world, ISwitchSource switches)
    {
        var scanner = new SwitchScanner(world, world.InputSource, switches);
        world.InputSource = scanner;
        return scanner;
    }

    /// <summary>This frame's choices, in the order the highlight visits them.</summary>
    public IReadOnlyList<SwitchChoice> Choices => _choices;

    /// <summary>The highlighted choice, or null while there is none or a touch is under way.</summary>
    public SwitchChoice? Highlighted => !_on || _performer.Busy || _choices.Count == 0 ? null : _choices[_index];

    /// <summary>The touch under way, if any.</summary>
    public SwitchChoice? Performing => _performer.Busy ? _performer.Choice : null;

    /// <summary>Once a moving switch has been used the highlight waits for it instead of moving on by itself.</summary>
    public bool Stepping { get; private set; }

    public SwitchRing Ring => _ring;

    /// <summary>The task scene's controller, when the scene that is up has one.</summary>
    public TaskSceneController? Scene => _finder.Controller;

    public bool PointerDown => _on && !_passThrough ? _performer.PointerDown : _device.PointerDown;

    public Vector2 PointerPosition =>
        _on && !_passThrough ? _world.MainCamera?.WorldToScreen(_performer.WorldPointer) ?? Vector2.Zero : _device.PointerPosition;

    public bool BackDown => _device.BackDown;

    public float TakeWheelDelta() => _device.TakeWheelDelta();

    public void BeginFrame()
    {
        TakeDigit();
        // Read every frame, so a press made while the setting was off is not taken up when it comes on.
        bool switchHeld = _switches.ChooseHeld;
        bool moveHeld = _switches.MoveHeld;
        _on = _settings.On;
        if (!_on)
        {
            _performer.Cancel();
            _ring.Hide();
            _passThrough = false;
            _chooseWas = switchHeld;
            _moveWas = moveHeld;
            return;
        }
        if (_world.Scenes.ActiveScene != _scene)
        {
            _scene = _world.Scenes.ActiveScene;
            _performer.Cancel();
            _index = 0;
            _shownFor = 0f;
        }

        bool click = ReadClick();
        bool chooseHeld = switchHeld || (click && !_passThrough);
        bool chosen = chooseHeld && !_chooseWas;
        _chooseWas = chooseHeld;
        bool moved = moveHeld && !_moveWas;
        _moveWas = moveHeld;
        float dt = _world.Time.UnscaledDeltaTime;

        if (_performer.Busy)
        {
            _performer.Step(chooseHeld, dt);
            if (!_performer.Busy) _shownFor = 0f;
            return;
        }

        var was = _choices.Count > 0 ? _choices[_index] : (SwitchChoice?)null;
        _finder.Gather(_choices);
        bool stillShown = KeepHighlight(was);
        if (_choices.Count == 0)
        {
            _ring.Hide();
            _tickedOn = null;
            return;
        }

        // A press chooses what the ring was round when it came; if that has just gone, the press takes nothing.
        if (chosen && stillShown)
        {
            _ring.Hide();
            _performer.Start(_choices[_index], _finder.Controller);
            _performer.Step(chooseHeld, dt);
            return;
        }
        if (moved)
        {
            Stepping = true;
            MoveOn();
        }
        // A hair's tolerance, so that frames of 1/60 s summed to the scan time make the scan time.
        else if (!Stepping && (_shownFor += dt) >= _settings.ScanSeconds - 1e-4f) MoveOn();

        var highlighted = _choices[_index];
        if (highlighted.Marked != _tickedOn)
        {
            _tickedOn = highlighted.Marked;
            SoundManager.instance?.PlayEffect(_tick);
        }
        _ring.Show(highlighted);
    }

    /// <summary>The highlight stays on its choice while that is still offered (true); else it starts again at the first.</summary>
    private bool KeepHighlight(SwitchChoice? was)
    {
        if (was is { } before)
            for (int i = 0; i < _choices.Count; i++)
                if (_choices[i].SameAs(before))
                {
                    _index = i;
                    return true;
                }
        _index = 0;
        _shownFor = 0f;
        return false;
    }

    private void MoveOn()
    {
        _index = (_index + 1) % _choices.Count;
        _shownFor = 0f;
    }

    /// <summary>
    /// The device's pointer: a press on something of a grown-up's goes through until it is lifted; any other
    /// press is the switch.
    /// </summary>
    private bool ReadClick()
    {
        bool down = _device.PointerDown;
        if (down && !_clickWas && !_performer.Busy) _passThrough = ForGrownUps(_device.PointerPosition);
        else if (!down && !_clickWas) _passThrough = false;
        _clickWas = down;
        return down;
    }

    private bool ForGrownUps(Vector2 screen)
    {
        if (_world.MainCamera is not { } camera) return false;
        var hit = _world.UI.TopmostUnder(camera.ScreenToWorld(screen));
        return hit != null && _finder.ForGrownUps(hit.GameObject);
    }

    private void TakeDigit()
    {
        int digit = _switches.TakeDigit(), held = _switches.HeldDigit;
        if (digit < 0 && held < 0) return;
        foreach (var gate in _world.FindObjectsOfType<ParentalGate>())
        {
            if (!gate.IsOpen) continue;
            if (digit >= 0) gate.KeyPressed(digit);
            if (held >= 0) gate.DigitKeyHeld(held);
        }
    }
}
