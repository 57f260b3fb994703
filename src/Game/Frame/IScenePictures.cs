namespace HouseBuilder.Game.Frame;

/// <summary>
/// The host's camera: a picture of the running scene as it stands, at the window's full size, without its
/// buttons and pop-ups (the UI layer), saved as a new file in the user's pictures folder. Without one a scene
/// offers no picture to save.
/// </summary>
public interface IScenePictures
{
    /// <summary>
    /// Takes the picture when the scene is next drawn; <paramref name="saved"/> gets the file's name, or null
    /// when it could not be written, on the game's thread between two frames.
    /// </summary>
    void SaveScenePicture(Action<string?> saved);
}
