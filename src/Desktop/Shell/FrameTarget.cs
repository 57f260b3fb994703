using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// Each frame is drawn into an off-screen target the size of the back buffer and then copied to the window,
/// so the last frame can always be read back for a screenshot, whatever the window system does.
/// </summary>
public sealed class FrameTarget : IDisposable
{
    private readonly GraphicsDevice _device;
    private RenderTarget2D? _target;

    public FrameTarget(GraphicsDevice device) => _device = device;

    public int Width => _target?.Width ?? 0;
    public int Height => _target?.Height ?? 0;

    /// <summary>Starts drawing a frame of the given size into the off-screen target.</summary>
    public void Begin(int width, int height)
    {
        if (_target is null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
        }
        _device.SetRenderTarget(_target);
    }

    /// <summary>Copies the finished frame onto the window's back buffer.</summary>
    public void Present(SpriteBatch batch)
    {
        _device.SetRenderTarget(null);
        if (_target is null)
            return;
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(_target, Vector2.Zero, Color.White);
        batch.End();
    }

    /// <summary>Writes the last finished frame as a PNG; the folder is created if needed.</summary>
    public void SavePng(string path)
    {
        if (_target is null)
            throw new InvalidOperationException("No frame has been drawn yet.");
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
            Directory.CreateDirectory(folder);
        using FileStream file = File.Create(path);
        _target.SaveAsPng(file, _target.Width, _target.Height);
    }

    public void Dispose() => _target?.Dispose();
}
