using System.Numerics;
using HouseBuilder.Engine;
using HouseBuilder.Game.Autoplay;
using HouseBuilder.Game.Feel;

namespace HouseBuilder.Game.Tests.Feel;

/// <summary>
/// Two worlds of the same seed fed the same pointer: one with the touch and landing answers, one with them
/// switched off. Whatever the game itself shows must stand the same in both, every frame.
/// </summary>
public sealed class FeelTwins
{
    public FeelTwins(string scene)
    {
        With = Make();
        Without = Make();
        foreach (var world in new[] { With.World, Without.World })
        {
            world.Scenes.LoadScene(scene);
            world.Step();
        }
        SwitchOffFeel();
    }

    public GameHarness With { get; }
    public GameHarness Without { get; }

    private static GameHarness Make() => new(seed: 5, online: false);

    /// <summary>Runs both worlds a frame with the pointer as <paramref name="input"/> sets it on each.</summary>
    public void Step(Action<ScriptedInput>? input = null)
    {
        input?.Invoke(With.Driver.Input);
        input?.Invoke(Without.Driver.Input);
        With.World.Step();
        Without.World.Step();
        SwitchOffFeel();
    }

    public void Seconds(double seconds)
    {
        for (int i = 0; i < (int)Math.Ceiling(seconds * 60); i++) Step();
    }

    /// <summary>Both worlds played side by side by the built-in player until it leaves the scene.</summary>
    public void PlayScene(Action<int>? everyFrame = null, int maxFrames = 60 * 120)
    {
        var players = new[] { new AutoPlayer(With.World, seed: 5), new AutoPlayer(Without.World, seed: 5) };
        bool finished = false;
        players[0].SceneFinished += _ => finished = true;
        for (int frame = 0; frame < maxFrames && !finished; frame++)
        {
            foreach (var p in players) p.BeforeFrame();
            Step();
            foreach (var p in players) p.AfterFrame();
            players[0].Stuck.ShouldBeNull();
            everyFrame?.Invoke(frame);
        }
        finished.ShouldBeTrue("the player did not finish the scene");
    }

    /// <summary>Both worlds show the game's own objects exactly alike, and the same sounds but the feedback's own.</summary>
    public void ShouldShowTheSame(string when)
    {
        var a = Look(With.World);
        var b = Look(Without.World);
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) a[i].ShouldBe(b[i], when);
        a.Count.ShouldBe(b.Count, when);
        GameSounds(With).ShouldBe(GameSounds(Without), when);
    }

    public static readonly string[] FeelSounds = ["land", "wobble"];

    private static List<string> GameSounds(GameHarness h) => h.PlayedClips().Where(c => !FeelSounds.Contains(c)).ToList();

    private void SwitchOffFeel()
    {
        if (Without.World.Find(FeelLayout.GroupName) is { ActiveSelf: true } feel) feel.SetActive(false);
    }

    private readonly record struct ObjectLook(string Name, bool Active, Vector3 Position, Vector3 Scale, Quaternion Rotation, string Layer, Color Color);

    private static List<ObjectLook> Look(World world)
    {
        var looks = new List<ObjectLook>();
        var stack = new Stack<GameObject>(world.Scenes.AllRoots());
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            if (obj.Name == FeelLayout.GroupName) continue;
            var sprite = obj.GetComponent<SpriteRenderer>();
            looks.Add(new ObjectLook(obj.Name, obj.ActiveInHierarchy, obj.Position, obj.LocalScale, obj.Rotation,
                sprite?.SortingLayer ?? "", sprite?.Color ?? obj.GetComponent<Image>()?.Color ?? default));
            for (int i = obj.ChildCount - 1; i >= 0; i--) stack.Push(obj.GetChild(i));
        }
        return looks;
    }
}
