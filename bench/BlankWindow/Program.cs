using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The start-up and memory baseline: a MonoGame window with the host's window and device settings that
// draws nothing but a cleared frame. It reports its first drawn frame in the host's words and, like the
// host's --frames, exits after a number of drawn frames.
int frames = args.Length == 2 && args[0] == "--frames" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60;
using var game = new BlankGame(frames);
game.Run();

internal sealed class BlankGame : Game
{
    private readonly int _frames;
    private int _drawn;

    public BlankGame(int frames)
    {
        _frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1200,
            PreferredBackBufferHeight = 800,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        Window.Title = "Blank Window";
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        if (++_drawn == 1)
            Console.Error.WriteLine($"BlankWindow: first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start.");
        if (_drawn == _frames)
            Exit();
    }
}
