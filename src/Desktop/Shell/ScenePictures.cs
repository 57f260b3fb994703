using HouseBuilder.Game.Frame;


namespace HouseBuilder.Desktop.Shell;

/// <summary>
/// The window's <see cref="IScenePictures"/>: a picture asked for waits for the next draw, which draws the
/// scene once more without its UI layer, saves it into the pictures folder (as F12's screenshots) and then
/// draws the frame as usual; the file's name reaches the game between two of its frames, once written.
/// </summary>
public sealed class ScenePictures : IScenePictures
{
    private readonly Queue<Action<string?>> _asked = new();
    private readonly List<(Task<bool> Saving, string Path, Action<string?> Saved)> _saving = [];

    public void SaveScenePicture(Action<string?> saved) => _asked.Enqueue(saved);

    /// <summary>True when the next draw is to take a picture.</summary>
    public bool Asked => _asked.Count > 0;

    /// <summary>The picture for every waiting request is being written to <paramref name="path"/>.</summary>
    public void Taken(Task<bool> saving, string path)
    {
        while (_asked.TryDequeue(out Action<string?>? saved))
            _saving.Add((saving, path, saved));
    }

    /// <summary>Tells the game about each picture written, or not, since the last call; called between frames.</summary>
    public void Deliver()
    {
        for (int i = 0; i < _saving.Count; i++)
        {
            (Task<bool> saving, string path, Action<string?> saved) = _saving[i];
            if (!saving.IsCompleted)
                continue;
            _saving.RemoveAt(i--);
            saved(saving.Result ? Path.GetFileName(path) : null);
        }
    }
}
