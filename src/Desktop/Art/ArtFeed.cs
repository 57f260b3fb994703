namespace HouseBuilder.Desktop.Art;

/// <summary>
/// Brings baked art onto the device as it arrives: the first scene's set at once (the first frame waits for
/// it), the rest a page per frame. Call <see cref="Receive"/> once a frame on the main thread.
/// </summary>
public sealed class ArtFeed(ArtBaker baker, SpriteAtlas atlas)
{
    private bool _firstAdded;
    private bool _restAdded;

    /// <summary>The first scene's pictures are all on the device (they are uploaded the moment they arrive).</summary>
    public bool FirstSceneReady => _firstAdded;

    /// <summary>Every picture is on the device; from now on a key the atlas does not know is a real gap.</summary>
    public bool AllReady { get; private set; }

    /// <summary>Takes what has arrived; a failure in baking surfaces here, on the main thread.</summary>
    public void Receive()
    {
        if (!_firstAdded && baker.First.IsCompleted)
        {
            atlas.Add(baker.First.GetAwaiter().GetResult());
            atlas.UploadWaiting();
            _firstAdded = true;
        }
        if (_firstAdded && !_restAdded && baker.Rest.IsCompleted)
        {
            atlas.Add(baker.Rest.GetAwaiter().GetResult());
            _restAdded = true;
        }
        if (_restAdded && !AllReady)
            AllReady = atlas.UploadWaiting(maxPages: 1);
    }
}
