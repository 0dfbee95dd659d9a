namespace Gridlot.Desktop;

/// <summary>Where the player's record lives: the platform's folder for a user's application data, or the one a variable names.</summary>
public static class SaveFolder
{
    /// <summary>Points the record elsewhere: tests and benchmarks set it so a real player's save is never touched.</summary>
    public const string VARIABLE = "GRIDLOT_DATA_DIR";

    public const string APP_FOLDER = "Gridlot";

    public enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }

    public static Platform Current
        => OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    /// <summary>The folder for this process: its environment on its platform.</summary>
    public static string? Resolve() => Resolve(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// <c>$GRIDLOT_DATA_DIR</c> when set; otherwise <c>%APPDATA%\Gridlot</c> on Windows,
    /// <c>~/Library/Application Support/Gridlot</c> on macOS, and <c>$XDG_DATA_HOME/Gridlot</c> or
    /// <c>~/.local/share/Gridlot</c> elsewhere. Null when the environment names no folder at all.
    /// </summary>
    public static string? Resolve(Platform platform, Func<string, string?> variable, string? home)
    {
        if (Absolute(variable(VARIABLE)) is { } chosen)
        {
            return chosen;
        }

        home = Absolute(home);
        switch (platform)
        {
            case Platform.Windows:
                return Absolute(variable("APPDATA")) is { } appData ? Path.Combine(appData, APP_FOLDER) : null;
            case Platform.MacOS:
                return home is null ? null : Path.Combine(home, "Library", "Application Support", APP_FOLDER);
            default:
                // The XDG rules ignore a relative XDG_DATA_HOME.
                if (Absolute(variable("XDG_DATA_HOME")) is { } data)
                {
                    return Path.Combine(data, APP_FOLDER);
                }

                return home is null ? null : Path.Combine(home, ".local", "share", APP_FOLDER);
        }
    }

    private static string? Absolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;
}
