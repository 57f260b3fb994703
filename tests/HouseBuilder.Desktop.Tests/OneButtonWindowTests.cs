using Microsoft.Xna.Framework;

namespace HouseBuilder.Desktop.Tests;

/// <summary>One-button play in a real window, driven by the keyboard's switch.</summary>
public sealed class OneButtonWindowTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [XvfbFact]
    public void Space_held_down_holds_the_ringed_pedal_and_the_truck_drives()
    {
        using var session = WindowSession.Start(["--switch", "--offline", "--scene", "6. LogDelivery Scene"], TestSceneView.NullAudio);
        // The cover clears and the ring comes round the pedal, the scene's one choice.
        session.Frames(120);
        var before = session.Screenshot(Path.Combine(_temp.Path, "before.png"));

        session.Xdotool("windowfocus", "--sync", session.Window);
        session.Xdotool("keydown", "space");
        session.Frames(150);
        var held = session.Screenshot(Path.Combine(_temp.Path, "held.png"));
        session.Xdotool("keyup", "space");
        session.Frames(30);
        var released = session.Screenshot(Path.Combine(_temp.Path, "released.png"));
        session.Frames(60);
        var later = session.Screenshot(Path.Combine(_temp.Path, "later.png"));

        // The view follows the truck down the road: the scenery changes while the pedal is held (the sky and the
        // road stay alike), and only the drifting clouds once it is let go.
        Share(before, held).ShouldBeGreaterThan(0.1, "the truck drove while Space was held");
        Share(released, later).ShouldBeLessThan(0.03, "the truck stopped when Space was let go");
    }

    private static double Share(Screenshot a, Screenshot b)
    {
        int differing = 0;
        for (int y = 0; y < a.Height; y += 4)
        for (int x = 0; x < a.Width; x += 4)
            if (!Close(a.At(x, y), b.At(x, y))) differing++;
        return differing / (double)((a.Height / 4) * (a.Width / 4));
    }

    private static bool Close(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 24;
}
