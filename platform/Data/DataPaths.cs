namespace Tankwright.Platform.Data;

/// <summary>Where the saved data lives on this machine.</summary>
public static class DataPaths
{
    public const string GameFolderName = "Tankwright";

    public const string StoreFileName = "save.db";

    /// <summary>
    /// <c>$XDG_DATA_HOME/Tankwright</c>, or <c>~/.local/share/Tankwright</c> when that variable is unset, empty
    /// or relative (a relative one would make the save depend on the working folder).
    /// </summary>
    public static string DefaultDataDirectory() =>
        DefaultDataDirectory(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultDataDirectory(string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, GameFolderName);
        if (string.IsNullOrEmpty(home))
            home = AppContext.BaseDirectory;
        return Path.Combine(home, ".local", "share", GameFolderName);
    }

    /// <summary>The save file, in the given folder (the command line's data folder) or in the default one.</summary>
    public static string StorePath(string? dataDirOverride)
    {
        string folder = string.IsNullOrEmpty(dataDirOverride) ? DefaultDataDirectory() : Path.GetFullPath(dataDirOverride);
        return Path.Combine(folder, StoreFileName);
    }

    /// <summary>The folder a store keeps its file in; null for a store that lives in memory.</summary>
    public static string? FolderOf(IKeyValueStore? store) =>
        store is SqliteKeyValueStore sqlite ? Path.GetDirectoryName(Path.GetFullPath(sqlite.FilePath)) : null;
}
