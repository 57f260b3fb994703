using System.Globalization;
using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Scenes.Timber;

namespace HouseBuilder.Game.Tests.Crane;

/// <summary>The joysticks, the crane step and the hook, in both crane scenes.</summary>
public class CraneJoystickTests
{
    public enum Way { Left, Right, Down, Up }

    public static TheoryData<int, Way> ScenesAndWays()
    {
        var data = new TheoryData<int, Way>();
        foreach (var scene in new[] { CraneSite.LoadingLogScene, CraneSite.HouseBuildingScene })
            foreach (var way in Enum.GetValues<Way>()) data.Add(scene, way);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndWays))]
    public void A_knob_held_beyond_its_edge_drives_every_frame_until_the_crane_stands_exactly_on_its_limit(int scene, Way way)
    {
        var site = CraneSite.Ready(scene);
        var s = site.Script;
        bool sideways = way is Way.Left or Way.Right;
        var knob = sideways ? site.RightKnob : site.LeftKnob;
        float sign = way is Way.Left or Way.Down ? -1f : 1f;
        float limit = way switch { Way.Left => s.minX, Way.Right => s.maxX, Way.Down => s.minY, _ => s.maxY };
        var tilt = way switch { Way.Left => s.left, Way.Right => s.right, Way.Down => s.down, _ => s.up };
        var start = site.CraneAt;

        // Only the press hits the knob: the pointer then leaves it, on both axes, staying on the screen.
        site.Driver.PressAt(Flat(knob.Position));
        site.CraneAt.ShouldBe(start);
        site.Driver.MoveTo(Flat(knob.Position) + (sideways ? new Vector3(1.4f * sign, 3f, 0f) : new Vector3(2.5f, 1.2f * sign, 0f)));

        float Along(Vector3 p) => sideways ? p.X : p.Y;
        float Across(Vector3 p) => sideways ? p.Y : p.X;
        int frames = 1;
        while (Along(site.CraneAt) != limit)
        {
            float before = Along(site.CraneAt);
            site.Driver.Hold(1);
            float moved = (Along(site.CraneAt) - before) * sign;
            if (Along(site.CraneAt) != limit) moved.ShouldBe(site.Step, 1e-5f);
            else moved.ShouldBeLessThanOrEqualTo(site.Step + 1e-5f);
            Across(site.CraneAt).ShouldBe(Across(start));
            (++frames).ShouldBeLessThan(400);
        }

        site.Driver.Hold(30);
        Along(site.CraneAt).ShouldBe(limit);
        Across(site.CraneAt).ShouldBe(Across(start));
        site.SpriteOf(knob).ShouldBe(tilt);
        site.CraneLoopsStarted.ShouldBe(1);
        site.CraneLoopsPlaying.ShouldBe(1);
        knob.Position.ShouldBe(site.Script.previousPosition);

        // Let go in the driving zone: the knob stands up and the loop stops at once.
        site.Driver.Release();
        site.SpriteOf(knob).ShouldBe(s.centre);
        site.CraneLoopsPlaying.ShouldBe(0);
        site.LayerOf(knob).ShouldBe(SortingLayers.Default);
        s.stop.ShouldBeFalse();
        s.doOnce.ShouldBeFalse();
    }

    public static TheoryData<string, float, string> PointerZones() => new()
    {
        { CraneController.RightKnobName, 1f, "Right" },
        { CraneController.RightKnobName, -1f, "Left" },
        { CraneController.RightKnobName, 0.2f, "Center" },
        { CraneController.LeftKnobName, -1f, "down" },
        { CraneController.LeftKnobName, 1f, "up" },
        { CraneController.LeftKnobName, -0.2f, "Center" },
    };

    [Theory]
    [MemberData(nameof(PointerZones))]
    public void Every_held_frame_writes_the_pointer_line_then_the_knob_then_its_zone(string knobName, float push, string zone)
    {
        var site = CraneSite.Ready(CraneSite.LoadingLogScene);
        var knob = site.H.Object(knobName);
        bool sideways = knobName == CraneController.RightKnobName;
        var sprite = zone switch { "Right" => site.Script.right, "Left" => site.Script.left, "down" => site.Script.down, "up" => site.Script.up, _ => site.Script.centre };

        site.Driver.PressAt(Flat(knob.Position));
        int before = site.H.Log.Lines.Count;
        site.Driver.MoveTo(Flat(knob.Position) + (sideways ? new Vector3(push, 0f, 0f) : new Vector3(0f, push, 0f)));

        // The vertical knob's rest is y = -3.65; the two bounds are the double sums of that single float.
        float pointerY = site.Script.location.Y;
        site.Script.joy2Position.Y.ShouldBe(-3.65f);
        site.LogSince(before).ShouldBe(new[]
        {
            pointerY.ToString(CultureInfo.InvariantCulture) + " -3.65 -3.350000095367432 -3.9500000953674315",
            knobName,
            zone,
        });
        site.SpriteOf(knob).ShouldBe(sprite);
    }

    /// <summary>A log that writes lines nowhere, as the desktop log writes them out and keeps none.</summary>
    private sealed class CountingLog : ILog
    {
        public int Lines { get; private set; }
        public void Write(string line) => Lines++;
        public void Write(ReadOnlySpan<char> line) => Lines++;
        public void Warn(string line) => Lines++;
    }

    [Theory]
    [InlineData(CraneSite.LoadingLogScene)]
    [InlineData(CraneSite.HouseBuildingScene)]
    public void A_held_knob_swung_about_allocates_nothing_per_frame_while_it_logs_new_numbers_every_frame(int scene)
    {
        var log = new CountingLog();
        var site = CraneSite.Ready(scene, new GameHarness(log: log));
        var knob = site.RightKnob;
        var rest = Flat(knob.Position);
        site.Driver.PressAt(rest);
        // Well past the dead zone, and a little higher each frame: the line's pointer number changes every frame.
        Vector3 Swing(int frame) => rest + new Vector3(1f, 0.01f * frame, 0f);
        for (int frame = 0; frame < 10; frame++) site.Driver.MoveTo(Swing(frame));

        int linesBefore = log.Lines;
        float craneBefore = site.CraneAt.X;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 10; frame < 40; frame++) site.Driver.MoveTo(Swing(frame));
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        site.CraneAt.X.ShouldBeGreaterThan(craneBefore);
        (log.Lines - linesBefore).ShouldBeGreaterThanOrEqualTo(30 * 3);
        bytes.ShouldBe(0);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void A_pointer_exactly_on_an_edge_of_the_horizontal_zone_changes_nothing(float edge)
    {
        var site = CraneSite.Ready(CraneSite.LoadingLogScene);
        var rest = site.RightKnob.Position;
        float onEdge = (float)(rest.X + (double)edge);
        ((double)onEdge).ShouldBe(rest.X + (double)edge);

        // Driving beyond the edge, then exactly onto it: the crane stands, the knob stays tilted, the loop plays.
        site.Hold(site.RightKnob, new Vector2(edge * 2f, 0f)).Driver.Hold(5);
        var tilted = site.SpriteOf(site.RightKnob);
        var at = site.CraneAt;
        site.PointerExactlyAt(rest, x: onEdge);
        site.Script.location.X.ShouldBe(onEdge);
        site.CraneAt.ShouldBe(at);
        site.SpriteOf(site.RightKnob).ShouldBe(tilted);
        site.CraneLoopsPlaying.ShouldBe(1);
        site.H.Log.Lines[^1].ShouldBe(CraneController.RightKnobName);

        // From the dead zone onto the edge: the knob stays upright and nothing starts.
        site.Driver.MoveTo(Flat(rest));
        site.CraneLoopsPlaying.ShouldBe(0);
        site.PointerExactlyAt(rest, x: onEdge);
        site.CraneAt.ShouldBe(at);
        site.SpriteOf(site.RightKnob).ShouldBe(site.Script.centre);
        site.CraneLoopsPlaying.ShouldBe(0);
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(-0.3)]
    public void The_vertical_zone_edges_lie_0_3_from_the_rest_and_the_pointers_closest_to_them_fall_on_their_own_sides(double edge)
    {
        var site = CraneSite.Ready(CraneSite.LoadingLogScene);
        var rest = site.LeftKnob.Position;
        double bound = rest.Y + edge;
        var tilt = edge > 0 ? site.Script.up : site.Script.down;

        site.Hold(site.LeftKnob, new Vector2(0f, 0f));
        site.PointerNextTo(bound, above: edge > 0);
        site.SpriteOf(site.LeftKnob).ShouldBe(tilt);
        site.CraneLoopsPlaying.ShouldBe(1);

        site.PointerNextTo(bound, above: edge < 0);
        site.SpriteOf(site.LeftKnob).ShouldBe(site.Script.centre);
        site.CraneLoopsPlaying.ShouldBe(0);
    }

    [Fact]
    public void After_the_crane_phase_a_knob_drives_the_hidden_crane_silently_from_where_it_stands_and_back_onto_a_limit_it_is_beyond()
    {
        // The crane has left the view above maxY; the peeking knob still drives it, from where it stands: the
        // first held frame moves it by one frame's step, not from where the last held frame left it.
        var site = HouseSite.ThroughCranePhase();
        var crane = site.Site;
        var away = crane.CraneAt;
        away.Y.ShouldBeGreaterThan(crane.Script.maxY);
        int loops = crane.CraneLoopsStarted;

        crane.Driver.PressAt(HouseSite.VisiblePartOf(crane.LeftKnob));
        crane.Script.selectedItem.ShouldBe(crane.LeftKnob);
        // The dead zone stays where the knob rested when the consoles came in, above the lowered knob.
        crane.Driver.MoveTo(crane.Script.joy2Position + new Vector3(0f, 1f, 0f));
        crane.CraneAt.X.ShouldBe(away.X);
        crane.CraneAt.Y.ShouldBe(away.Y - crane.Step, 1e-5f);
        crane.Driver.Hold(120);
        crane.CraneAt.ShouldBe(new Vector3(away.X, crane.Script.maxY, 0f));
        crane.SpriteOf(crane.LeftKnob).ShouldBe(crane.Script.up);
        // Out of view, so out of hearing: nothing the child sees moves.
        crane.CraneLoopsStarted.ShouldBe(loops);
    }

    [Fact]
    public void The_hook_takes_a_part_that_runs_into_it_while_moving_in_with_no_knob_held()
    {
        var site = CraneSite.Ready(CraneSite.HouseBuildingScene);
        var house = site.House;
        var floor = house.items[0];
        var backWall = house.items[1];

        // Lowering onto the floor takes it and sets it in its place in one frame: it is never seen carried.
        site.Hold(site.LeftKnob, new Vector2(0f, -1f));
        site.Driver.Until(() =>
        {
            (site.Script.occupied && floor.ActiveSelf).ShouldBeFalse();
            return !floor.ActiveSelf;
        }).ShouldBeTrue();
        floor.Parent.ShouldBe(site.Hook);
        site.Driver.Release();
        site.H.Object("FloorPlace").GetComponent<SpriteRenderer>()!.Color.ShouldBe(Color.White);

        // The hook hangs low at the pick-up point; the back wall, sliding in, runs into it and is taken there.
        site.Driver.Until(() => site.Script.occupied, 2).ShouldBeTrue();
        site.Script.selectedItem.ShouldBeNull();
        backWall.Parent.ShouldBe(site.Hook);
        backWall.Position.X.ShouldBeGreaterThan(0.5f);
        site.H.World.Tweens.IsTweening(backWall).ShouldBeTrue();
    }

    [Fact]
    public void The_crane_loop_starts_once_per_drive_and_a_return_to_the_dead_zone_stops_it()
    {
        var site = CraneSite.Ready(CraneSite.HouseBuildingScene);
        site.Hold(site.RightKnob, new Vector2(1f, 0f)).Driver.Hold(10);
        site.CraneLoopsStarted.ShouldBe(1);

        site.Driver.MoveTo(Flat(site.RightKnob.Position));
        site.CraneLoopsPlaying.ShouldBe(0);
        site.Script.doOnce.ShouldBeFalse();
        var at = site.CraneAt;
        site.Driver.Hold(10);
        site.CraneAt.ShouldBe(at);

        site.Driver.MoveTo(Flat(site.RightKnob.Position) - new Vector3(1f, 0f, 0f)).Hold(3);
        site.CraneLoopsStarted.ShouldBe(2);
        site.CraneLoopsPlaying.ShouldBe(1);
    }
}
