using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Tests.Crane;

/// <summary>
/// A crane scene, headless, played with a finger: a knob is pressed where it is shown, then the pointer is
/// moved past the knob's dead zone and held there, as long as a child watching the hook would hold it.
/// Nothing here sets the controller's state; the scene's fields are only read.
/// </summary>
public sealed class CraneSite
{
    public const int LoadingLogScene = 4;
    public const int HouseBuildingScene = 8;
    public const float Frame = 1f / 60f;

    private CraneSite(GameHarness harness, CraneController script)
    {
        H = harness;
        Script = script;
        Crane = script.crane!;
        Hook = script.hook!;
        RightKnob = harness.Object(CraneController.RightKnobName);
        LeftKnob = harness.Object(CraneController.LeftKnobName);
    }

    public GameHarness H { get; }
    public PointerDriver Driver => H.Driver;
    public CraneController Script { get; }
    public GameObject Crane { get; }
    public GameObject Hook { get; }
    /// <summary>The horizontal joystick's knob.</summary>
    public GameObject RightKnob { get; }
    /// <summary>The vertical joystick's knob.</summary>
    public GameObject LeftKnob { get; }

    public LoadingLogScript Loading => (LoadingLogScript)Script;
    public HouseBuildingScene House => (HouseBuildingScene)Script;

    /// <summary>How far the crane goes in one held frame.</summary>
    public float Step => Script.speed * Frame;

    public Vector3 CraneAt => Crane.Position;

    /// <summary>Tower, jib, trolley and the hook's crane object: everything of the crane on the screen.</summary>
    public IReadOnlyList<GameObject> WholeCrane => new[] { H.Object("CraneTower"), H.Object("CraneJib"), H.Object("CraneTrolley"), Crane };

    /// <summary>Every part of the crane is hidden, and the jib's far end had cleared the view's right edge first.</summary>
    /// <summary>Whether every picture of a console lies below the bottom of the view (or is not drawn).</summary>
    public bool OutOfView(GameObject console)
    {
        var camera = H.World.MainCamera!;
        float viewBottom = camera.GameObject.Position.Y - camera.ViewHeight / 2f;
        return console.GetComponentsInChildren<SpriteRenderer>(includeInactive: false).All(r =>
            !r.IsVisible || r.Sprite == null
            || r.GameObject.Position.Y + r.DrawSize.Y * r.GameObject.LossyScale.Y * r.Sprite.Pivot.Y <= viewBottom);
    }

    public bool CraneHasLeft()
    {
        var jib = H.Object("CraneJib");
        float jibLeftEnd = jib.Position.X - jib.GetComponent<SpriteRenderer>()!.DrawSize.X / 2f;
        var camera = H.World.MainCamera!;
        float viewRight = camera.GameObject.Position.X + camera.ViewWidth / 2f;
        return WholeCrane.All(p => !p.ActiveSelf) && jibLeftEnd > viewRight;
    }

    /// <summary>Opens a crane scene and waits out its intro; log loading is also switched on.</summary>
    public static CraneSite Ready(int sceneNumber, GameHarness? harness = null)
    {
        var site = Open(sceneNumber, harness);
        site.Driver.Until(() => !site.Script.stop, 12).ShouldBeTrue();
        if (sceneNumber == LoadingLogScene) site.Driver.Tap(Flat(site.Loading.startButton!.Position));
        return site;
    }

    /// <summary>Opens a crane scene; its first frame has run and its intro has begun.</summary>
    public static CraneSite Open(int sceneNumber, GameHarness? harness = null)
    {
        var h = (harness ?? new GameHarness()).Open(sceneNumber);
        CraneController script = sceneNumber == LoadingLogScene ? h.Controller<LoadingLogScript>() : h.Controller<HouseBuildingScene>();
        return new CraneSite(h, script);
    }

    /// <summary>Presses the knob in its middle and moves the pointer by the push, running the press and one held frame.</summary>
    public CraneSite Hold(GameObject knob, Vector2 push)
    {
        Driver.PressAt(Flat(knob.Position));
        Driver.MoveTo(Flat(knob.Position) + new Vector3(push, 0f));
        return this;
    }

    /// <summary>Holds a knob pushed one way until the condition holds, then lets go.</summary>
    public void HoldUntil(GameObject knob, Vector2 push, Func<bool> done, double maxSeconds = 12)
    {
        Hold(knob, push);
        Driver.Until(done, maxSeconds).ShouldBeTrue();
        Driver.Release();
    }

    /// <summary>Drives the crane sideways until it stands within a frame's travel of x.</summary>
    public void DriveX(float x)
    {
        float way = MathF.Sign(x - CraneAt.X);
        if (way == 0f) return;
        HoldUntil(RightKnob, new Vector2(way, 0f), () => (x - CraneAt.X) * way <= Step);
    }

    /// <summary>Drives the crane up or down until it stands within a frame's travel of y.</summary>
    public void DriveY(float y)
    {
        float way = MathF.Sign(y - CraneAt.Y);
        if (way == 0f) return;
        HoldUntil(LeftKnob, new Vector2(0f, way), () => (y - CraneAt.Y) * way <= Step);
    }

    /// <summary>Lowers the hook until it has something on it, then lets go.</summary>
    public void LowerUntilLoaded() => HoldUntil(LeftKnob, new Vector2(0f, -1f), () => Script.occupied);

    public Sprite? SpriteOf(GameObject obj) => obj.GetComponent<SpriteRenderer>()!.Sprite;
    public Color ColorOf(GameObject obj) => obj.GetComponent<SpriteRenderer>()!.Color;
    public string LayerOf(GameObject obj) => obj.GetComponent<SpriteRenderer>()!.SortingLayer;

    /// <summary>The loop voices of the crane that are sounding now.</summary>
    public int CraneLoopsPlaying => H.Audio.Playing.Count(v => v.Clip.Name == "crane-loop");
    public int CraneLoopsStarted => H.Audio.Voices.Count(v => v.Clip.Name == "crane-loop");

    /// <summary>The diagnostic log lines written since the given count.</summary>
    public List<string> LogSince(int count) => H.Log.Lines.Skip(count).ToList();

    /// <summary>
    /// Moves the held pointer so that the scene reads exactly this world coordinate on one axis and runs one
    /// frame. The pointer is in screen pixels; the screen point is found among the floats next to the
    /// nearest one, trying a few window sizes, since not every world float has a screen float that maps onto it.
    /// </summary>
    public CraneSite PointerExactlyAt(Vector3 near, float? x = null, float? y = null)
    {
        var camera = H.World.MainCamera!;
        foreach (var size in new[] { new ScreenSize(1200, 800), new ScreenSize(1500, 1000), new ScreenSize(900, 600), new ScreenSize(1600, 1000), new ScreenSize(1280, 960) })
        {
            H.World.Screen = size;
            var screen = camera.WorldToScreen(new Vector3(x ?? near.X, y ?? near.Y, 0f));
            if (x is { } wx && Search(screen.X, s => camera.ScreenToWorld(new Vector2(s, screen.Y)).X == wx) is { } sx) screen.X = sx;
            else if (x != null) continue;
            if (y is { } wy && Search(screen.Y, s => camera.ScreenToWorld(new Vector2(screen.X, s)).Y == wy) is { } sy) screen.Y = sy;
            else if (y != null) continue;
            Driver.Input.MoveTo(screen);
            Driver.Frames(1);
            return this;
        }
        throw new InvalidOperationException($"No screen point maps exactly onto x = {x}, y = {y}.");
    }

    /// <summary>
    /// Moves the held pointer to the screen point whose world y lies closest to the bound on one side of it
    /// (above when <paramref name="above"/>), and runs one frame.
    /// </summary>
    public CraneSite PointerNextTo(double boundY, bool above)
    {
        var camera = H.World.MainCamera!;
        var start = camera.WorldToScreen(new Vector3(Script.location.X, (float)boundY, 0f));
        float best = start.Y;
        double bestGap = double.MaxValue;
        float s = start.Y - 2f;
        for (int i = 0; i < 200000 && s < start.Y + 2f; i++, s = MathF.BitIncrement(s))
        {
            double gap = camera.ScreenToWorld(new Vector2(start.X, s)).Y - boundY;
            if (above ? gap > 0 && gap < bestGap : gap < 0 && -gap < bestGap)
            {
                bestGap = Math.Abs(gap);
                best = s;
            }
        }
        Driver.Input.MoveTo(new Vector2(start.X, best));
        Driver.Frames(1);
        return this;
    }

    private static float? Search(float start, Func<float, bool> hits)
    {
        float up = start, down = start;
        for (int i = 0; i < 4096; i++)
        {
            if (hits(up)) return up;
            if (hits(down)) return down;
            up = MathF.BitIncrement(up);
            down = MathF.BitDecrement(down);
        }
        return null;
    }
}
