using HouseBuilder.Engine;
using HouseBuilder.Game.Frame;
using HouseBuilder.Game.Menu;
using HouseBuilder.Game.Scenes.Timber;
using HouseBuilder.Game.SwitchAccess;

namespace HouseBuilder.Game.Autoplay;

/// <summary>
/// The built-in player with one switch: it watches the highlight and presses when it is on the choice it
/// wants (the pop-up's answer, the scene's next touch, the menu's play button); a held control it holds
/// until that control has done its part: a crane knob until the crane is where the hook must go, one axis at
/// a time as the crane moves, the truck's pedal until the truck has arrived, the saw's push until the cut is
/// done. It presses nothing else.
/// </summary>
public sealed class SwitchPresser
{
    /// <summary>A held knob whose crane has not moved for this many frames is let go.</summary>
    private const int StillFrames = 10;

    private readonly World _world;
    private readonly SwitchScanner _scanner;
    private readonly ScriptedSwitch _switch;
    private readonly PopUps _popUps;
    private int _still;
    private float _lastCrane;

    public SwitchPresser(World world, SwitchScanner scanner, ScriptedSwitch switches, PopUps popUps)
    {
        _world = world;
        _scanner = scanner;
        _switch = switches;
        _popUps = popUps;
    }

    /// <summary>The presses made so far.</summary>
    public long Presses { get; private set; }

    /// <summary>Sets the switch for the coming frame.</summary>
    public void BeforeFrame()
    {
        if (_scanner.Performing is { Kind: TouchKind.Hold } held)
        {
            _switch.ChooseHeld = KeepHolding(held);
            return;
        }
        if (_switch.ChooseHeld)
        {
            // A press lasts one frame; the touch it chose goes on by itself.
            _switch.ChooseHeld = false;
            return;
        }
        if (_scanner.Performing != null || _scanner.Highlighted is not { } shown || !Wants(shown)) return;
        _switch.ChooseHeld = true;
        _still = 0;
        _lastCrane = float.NaN;
        Presses++;
    }

    private bool Wants(SwitchChoice shown)
    {
        var popUp = _popUps.Check();
        if (popUp.IsOpen) return popUp.Target is { } answer && shown.Target == answer.GameObject;

        if (_scanner.Scene is { } scene)
        {
            if (scene.SuggestedTouch is not { } next) return false;
            if (scene is CraneController crane && shown.Kind == TouchKind.Hold && (next.Target == crane.leftBall || next.Target == crane.rightBall))
                return CranePush(crane) is { } push && shown.Target == push.Knob && MathF.Sign(Along(shown, push.Vertical)) == push.Way;
            return shown.Target == next.Target;
        }
        var menu = Look.Find<MainMenu>(_world);
        return menu?.playButton is { } play && shown.Target == play && _world.Scenes.ActiveSceneName == SceneTable.Names[SceneTable.MainMenu];
    }

    /// <summary>
    /// A held knob stays down while the same push is still wanted and the crane answers; the pedal until the
    /// truck is there; a push until the scene has taken it through (the touch then ends by itself).
    /// </summary>
    private bool KeepHolding(SwitchChoice held)
    {
        if (_scanner.Scene is DeliveryScript delivery) return !delivery.done;
        if (held.DropAt != null) return true;
        if (_scanner.Scene is not CraneController crane || crane.crane is not { } body) return false;
        if (CranePush(crane) is not { } push || push.Knob != held.Target || MathF.Sign(Along(held, push.Vertical)) != push.Way) return false;
        float now = push.Vertical ? body.Position.Y : body.Position.X;
        _still = now == _lastCrane ? _still + 1 : 0;
        _lastCrane = now;
        return _still <= StillFrames;
    }

    private static float Along(SwitchChoice choice, bool vertical) => vertical ? choice.Push.Y : choice.Push.X;

    /// <summary>
    /// Which knob to push which way for the hook to reach its goal, as far as the crane's limits allow: up or
    /// down first when the goal is higher, sideways first otherwise; null once the crane is there.
    /// </summary>
    private static (GameObject Knob, bool Vertical, int Way)? CranePush(CraneController crane)
    {
        if (crane.crane is not { } body || crane.hook is not { } hook || crane.HookGoal is not { } goal) return null;
        float step = crane.speed * GameClock.DefaultStep;
        var wanted = body.Position + Look.CentreOf(goal) - Look.CentreOf(hook);
        float x = Math.Clamp(wanted.X, Math.Min(crane.minX, crane.maxX), Math.Max(crane.minX, crane.maxX));
        float y = Math.Clamp(wanted.Y, Math.Min(crane.minY, crane.maxY), Math.Max(crane.minY, crane.maxY));
        float dx = x - body.Position.X, dy = y - body.Position.Y;
        bool vertical = dy > step || (MathF.Abs(dx) <= step && MathF.Abs(dy) > step);
        if (!vertical && MathF.Abs(dx) <= step) return null;
        var knob = vertical ? crane.leftBall : crane.rightBall;
        return knob == null ? null : (knob, vertical, MathF.Sign(vertical ? dy : dx));
    }
}
