using System.Diagnostics;
using System.Globalization;
using HouseBuilder.Desktop.Shell;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The window baseline: a MonoGame window with the host's window and device settings that draws a cleared
// frame, or with --picture one full-screen picture through a sprite batch blended as the host blends. It
// reports its first drawn frame in the host's words, takes --window WxH and --frames N like the host, and
// with --stats logs its frame times in the host's format, under the scene name "blank".
var options = BlankOptions.Parse(args);
using var game = new BlankGame(options);
game.Run();

internal sealed record BlankOptions(int Frames, int Width, int Height, bool Picture, bool Stats)
{
    public static BlankOptions Parse(string[] args)
    {
        var options = new BlankOptions(60, 1200, 800, false, false);
        for (int i = 0; i < args.Length; i++)
        {
            options = args[i] switch
            {
                "--frames" => options with { Frames = int.Parse(args[++i], CultureInfo.InvariantCulture) },
                "--window" => options with { Width = int.Parse(args[++i].Split('x')[0], CultureInfo.InvariantCulture), Height = int.Parse(args[i].Split('x')[1], CultureInfo.InvariantCulture) },
                "--picture" => options with { Picture = true },
                "--stats" => options with { Stats = true },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        return options;
    }
}

internal sealed class BlankGame : Game
{
    private readonly BlankOptions _options;
    private readonly FrameTimes? _times;
    private SpriteBatch? _batch;
    private Texture2D? _picture;
    private int _drawn;

    public BlankGame(BlankOptions options)
    {
        _options = options;
        _times = options.Stats ? new FrameTimes() : null;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        Window.Title = "Blank Window";
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    }

    protected override void LoadContent()
    {
        if (!_options.Picture)
            return;
        _batch = new SpriteBatch(GraphicsDevice);
        // A sky-like gradient, opaque, at the window's size: what a scene's full-screen background is.
        int w = _options.Width, h = _options.Height;
        var pixels = new Color[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            pixels[y * w + x] = new Color(80 + 100 * y / h, 160 + 60 * x / w, 230);
        _picture = new Texture2D(GraphicsDevice, w, h);
        _picture.SetData(pixels);
    }

    protected override void Update(GameTime gameTime)
    {
        _times?.BeginUpdate();
        base.Update(gameTime);
        _times?.EndUpdate();
    }

    protected override void Draw(GameTime gameTime)
    {
        _times?.BeginDraw();
        GraphicsDevice.Clear(Color.Black);
        if (_batch is not null)
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
            _batch.Draw(_picture, GraphicsDevice.Viewport.Bounds, Color.White);
            _batch.End();
        }
        base.Draw(gameTime);
        if (++_drawn == 1)
            Console.Error.WriteLine($"BlankWindow: first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start.");
        if (_drawn == _options.Frames)
            Exit();
    }

    protected override void EndDraw()
    {
        _times?.BeginPresent();
        base.EndDraw();
        _times?.EndPresent("blank");
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        foreach (string line in _times?.Report() ?? [])
            Console.Error.WriteLine("BlankWindow: " + line);
        base.OnExiting(sender, args);
    }
}
