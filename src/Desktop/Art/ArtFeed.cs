namespace HouseBuilder.Desktop.Art;

/// <summary>
/// Brings baked art onto the device as it arrives: the first scene's set at once (the first frame waits for
/// it), the rest a page per frame. Call <see cref="Receive"/> once a frame on the main thread. Once all is
/// taken the baker is let go, so the pixels in memory can be collected as their pages reach the device.
/// </summary>
public sealed class ArtFeed(ArtBaker baker, SpriteAtlas atlas)
{
    private ArtBaker? _baker = baker;
    private bool _firstAdded;

    /// <summary>The first scene's pictures are all on the device (they are uploaded the moment they arrive).</summary>
    public bool FirstSceneReady => _firstAdded;

    /// <summary>Every picture is on the device; from now on a key the atlas does not know is a real gap.</summary>
    public bool AllReady { get; private set; }

    /// <summary>Takes what has arrived; a failure in baking surfaces here, on the main thread.</summary>
    public void Receive()
    {
        if (_baker is { } baking)
        {
            if (!_firstAdded && baking.First.IsCompleted)
            {
                atlas.Add(baking.First.GetAwaiter().GetResult());
                atlas.UploadWaiting();
                _firstAdded = true;
            }
            if (_firstAdded && baking.Rest.IsCompleted)
            {
                atlas.Add(baking.Rest.GetAwaiter().GetResult());
                _baker = null;
            }
        }
        if (_baker is null && !AllReady)
            AllReady = atlas.UploadWaiting(maxPages: 1);
    }
}
