namespace Storekeeper.Engine;

/// <summary>What a new world starts with.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public PreferenceStore? Prefs { get; init; }
    public Log? Log { get; init; }
    public ISceneSource? Scenes { get; init; }
    /// <summary>Folder of the game's data files (scenes, templates, sounds...).</summary>
    public string? AssetsFolder { get; init; }
}
