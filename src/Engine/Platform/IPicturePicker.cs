namespace Storekeeper.Engine;

/// <summary>
/// The phone's gallery and camera, as the game asks for them. A request answers at once
/// whether permission was denied; the chosen file's path comes later, on the main thread,
/// or null when the player cancelled or the file was refused. Only existing regular PNG or
/// JPEG files of at most 20 MB are handed over (<see cref="PictureFileCheck"/>); a refused
/// one is told to <see cref="Refused"/> with the reason.
/// </summary>
public interface IPicturePicker
{
    PickPermission PickImage(string title, string typeFilter, Action<string?> picked);

    /// <param name="maxSize">The longest side in pixels; -1 for no limit.</param>
    PickPermission TakePhoto(int maxSize, PhotoFormat format, Action<string?> taken);

    /// <summary>Hands over a file the player dropped on the window, once checked, to <see cref="PictureDropped"/>.</summary>
    void FileDropped(string path);

    /// <summary>A checked picture dropped on the window; on the main thread.</summary>
    event Action<string>? PictureDropped;

    /// <summary>Why a picked or dropped file was not handed over, in words for the player; on the main thread.</summary>
    event Action<string>? Refused;
}
