namespace Storekeeper.Engine;

/// <summary>Where the player's data lives: the override, else the XDG data home, else ~/.local/share.</summary>
public static class DataFolder
{
    public const string AppFolderName = "storekeeper";

    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <param name="readEnvironment">Reads one environment variable; tests pass a table instead of the process's.</param>
    public static string Resolve(string? overrideDir, Func<string, string?> readEnvironment)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);

        // A relative XDG_DATA_HOME is invalid by its own rules and is ignored.
        string? dataHome = readEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
            return Path.Combine(dataHome, AppFolderName);

        string? home = readEnvironment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
