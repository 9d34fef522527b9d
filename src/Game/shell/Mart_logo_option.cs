using System.Globalization;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// The store's logo: a picture the player picks (or drops on the window) is copied into the
/// data folder, its path stored, and the picture shown, at once and at every start. A file
/// that cannot be read or decoded is refused with a message and the old logo stays.
/// </summary>
public sealed class Mart_logo_option : Component
{
    public const string IMAGE_PATH_PREF_KEY = "SavedImagePath";
    public const string PickTitle = "Select an image";
    public const string PickFilter = "image/*";
    public const string FilePrefix = "SavedImage_";
    public const string FileTime = "yyyyMMdd_HHmmss";
    public const string NotUsedToast = "LOGO NOT CHANGED: ";

    public UiButton? photoButtonGallery;
    public UiButton? takePicture;
    public UiImage? displayImage;
    /// <summary>The path last loaded or saved.</summary>
    public string savedImagePath = "";
    /// <summary>The picture panel of the store's sign, which shows the logo too.</summary>
    public ShapeRenderer? SignLogo;

    private IPicturePicker? _picker;
    private System.Numerics.Vector3 _signBox;

    protected override void OnFirstFrame()
    {
        if (SignLogo != null) _signBox = SignLogo.Size;
        photoButtonGallery?.OnClick.AddListener(SelectFromGallery);
        takePicture?.OnClick.AddListener(TakePicture);
        _picker = World.Platform.PicturePicker;
        _picker.PictureDropped += OnPicked;
        _picker.Refused += TellNotUsed;
        LoadImageFromSavedPath();
    }

    protected override void OnDestroyed()
    {
        if (_picker == null) return;
        _picker.PictureDropped -= OnPicked;
        _picker.Refused -= TellNotUsed;
    }

    public void SelectFromGallery()
    {
        if (World.Platform.PicturePicker.PickImage(PickTitle, PickFilter, OnPicked) == PickPermission.Denied) Log.Info("Permission Denied");
    }

    public void TakePicture()
    {
        if (World.Platform.PicturePicker.TakePhoto(-1, PhotoFormat.Jpeg, OnPicked) == PickPermission.Denied) Log.Info("Permission Denied");
    }

    /// <summary>The pickers' answer: nothing when cancelled; else the copy becomes the logo.</summary>
    public void OnPicked(string? path)
    {
        if (string.IsNullOrEmpty(path) || IsDestroyed) return;
        string saved = SaveImageToDeviceStorage(path);
        if (saved == "") return;
        World.Prefs.SetString(IMAGE_PATH_PREF_KEY, saved);
        World.Prefs.Save();
        savedImagePath = saved;
        LoadImageFromSavedPath();
    }

    /// <summary>
    /// Copies the picked file's bytes unchanged to a new file in the data folder, named after
    /// the local time, once they decode as a picture; the new path, or "" when refused.
    /// </summary>
    public string SaveImageToDeviceStorage(string originalImagePath)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(originalImagePath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse($"{Path.GetFileName(originalImagePath)} cannot be read ({ex.Message})");
        }
        if (bytes.Length > PictureFileCheck.MaxBytes) return Refuse($"{Path.GetFileName(originalImagePath)} is larger than 20 MB");
        if (PictureDecoder.Decode(bytes, out var problem) == null) return Refuse($"{Path.GetFileName(originalImagePath)} is {problem}");

        var settings = KitSettings.For(World);
        string name = FilePrefix + settings.Now().ToString(FileTime, CultureInfo.InvariantCulture) + ".png";
        string target = Path.Combine(settings.DataFolder, name);
        string temporary = target + ".tmp";
        try
        {
            Directory.CreateDirectory(settings.DataFolder);
            // Written aside and moved over, so a logo file is never half written.
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            Log.Error($"The logo could not be written to {target}: {ex.Message}");
            TellNotUsed("it could not be saved");
            return "";
        }
        Log.Info("Image saved to: " + target);
        return target;
    }

    /// <summary>Shows the stored logo; without one, or when its file is gone, the scene's picture stays.</summary>
    public void LoadImageFromSavedPath()
    {
        if (!World.Prefs.HasKey(IMAGE_PATH_PREF_KEY)) return;
        savedImagePath = World.Prefs.GetString(IMAGE_PATH_PREF_KEY);
        if (!File.Exists(savedImagePath))
        {
            Log.Warning("Image file not found at path: " + savedImagePath);
            return;
        }
        DecodedPicture? pixels;
        string problem;
        try { pixels = PictureDecoder.Decode(File.ReadAllBytes(savedImagePath), out problem); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            pixels = null;
            problem = ex.Message;
        }
        if (pixels == null)
        {
            Log.Warning($"The logo at {savedImagePath} cannot be shown: {problem}");
            return;
        }
        var picture = new Picture(Path.GetFileNameWithoutExtension(savedImagePath), savedImagePath, pixels.Width, pixels.Height);
        if (displayImage != null)
        {
            displayImage.Picture = picture;
            displayImage.Color = Color.White;
            // Fitted into the image's box: a photo at its own pixel size would cover the screen.
            displayImage.PreserveAspect = true;
        }
        if (SignLogo != null)
        {
            var material = SignLogo.MainMaterial;
            material.Texture = picture;
            material.Color = Color.White;
            // Fitted into the sign's picture box, keeping the picture's shape.
            float fit = MathF.Min(_signBox.X / pixels.Width, _signBox.Y / pixels.Height);
            SignLogo.Size = new System.Numerics.Vector3(pixels.Width * fit, pixels.Height * fit, _signBox.Z);
        }
        Log.Info("Image loaded from: " + savedImagePath);
    }

    private string Refuse(string why)
    {
        Log.Warning("Picture refused: " + why);
        TellNotUsed(why);
        return "";
    }

    private void TellNotUsed(string why)
    {
        if (IsDestroyed) return;
        World.Find<VarnController>()?.SpawnNotification(new List<string> { NotUsedToast + why }, null);
    }
}
