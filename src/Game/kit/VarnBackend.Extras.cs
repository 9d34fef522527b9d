using System.Text.Json;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

// Small operations: the demo data file, object helpers and the advertising placeholders
// (real advertising goes through the ad manager).
public static partial class VarnBackend
{
    private const string DemoName = "Alex";
    private const string DemoRenamed = "Sam";
    private const int DemoAge = 30;

    /// <summary>The demo data file: Resources/data.json in the player's data folder.</summary>
    public static string DataFilePath => Path.Combine(Settings.DataFolder, "Resources", "data.json");

    /// <summary>Reads the demo data file when it exists; its text is not used yet, so the list stays empty.</summary>
    public static List<string> DataItemsScene()
    {
        var path = DataFilePath;
        try
        {
            if (File.Exists(path)) _ = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CurrentWorld.Log.Error($"Cannot read {path}: {ex.Message}");
        }
        return new List<string>();
    }

    /// <summary>Renames the demo person in an existing data file, or writes a new one; the list plays no part.</summary>
    public static void SaveDataScene(List<SceneObject>? ListObject)
    {
        var path = DataFilePath;
        try
        {
            if (File.Exists(path))
            {
                File.WriteAllText(path, File.ReadAllText(path).Replace(DemoName, DemoRenamed, StringComparison.Ordinal));
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, JsonSerializer.Serialize(new { name = DemoName, age = DemoAge }));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CurrentWorld.Log.Error($"Cannot write {path}: {ex.Message}");
        }
    }

    public static void ActionWindow(SceneObject OBJ) => OBJ?.SetActive(!OBJ.ActiveSelf);

    /// <summary>Copies one part of <paramref name="Target"/>'s pose onto <paramref name="Parent"/>.</summary>
    public static void APTransform(ModeTransform Mode, SceneObject Parent, SceneObject Target)
    {
        if (Parent == null || Target == null) return;
        switch (Mode)
        {
            case ModeTransform.localposition: Parent.LocalPosition = Target.LocalPosition; break;
            case ModeTransform.localrotation: Parent.LocalRotation = Target.LocalRotation; break;
            case ModeTransform.position: Parent.Position = Target.Position; break;
            case ModeTransform.rotation: Parent.Rotation = Target.Rotation; break;
        }
    }

    /// <summary>Stores the value under <paramref name="DataMode"/>, then that key's name under <paramref name="Parameter"/>.</summary>
    public static void SaveInfroamtion(string DataMode, string DataValue, string Parameter)
    {
        Store.SetString(DataMode, DataValue);
        Store.SetString(Parameter, DataMode);
    }

    /// <summary>One line on the process's standard output, not the engine log.</summary>
    public static void LogInfo(string msg) => Console.Out.WriteLine(msg);

    public static bool ShowRewardAds() => false;

    public static bool ShowBannerAds() => AdsPlaceholder("Show Banner; ");

    public static bool ShowIntertitialAds() => AdsPlaceholder("Show Intertitial; ");

    public static bool inisilizeAds() => AdsPlaceholder("Inisilize Ads; ");

    private static bool AdsPlaceholder(string what)
    {
        const bool shown = false;
        CurrentWorld.Log.Info(what + shown);
        return shown;
    }
}
