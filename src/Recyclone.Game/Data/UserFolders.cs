namespace Recyclone.Game.Data;

/// <summary>
/// Where the game keeps what a teacher leaves on this machine. Data (rules files, litter sets):
/// <c>$XDG_DATA_HOME/recyclone</c>, else <c>~/.local/share/recyclone</c>; on Windows
/// <c>%LOCALAPPDATA%\Recyclone</c>. Configuration (the machine's defaults): <c>$XDG_CONFIG_HOME/recyclone</c>,
/// else <c>~/.config/recyclone</c>; on Windows <c>%APPDATA%\Recyclone</c>. The variables are read
/// first on every system, so a test run points them at a private folder. Null when the system names none.
/// </summary>
public static class UserFolders
{
    public static string? Data() => OperatingSystem.IsWindows()
        ? Windows("LOCALAPPDATA", Environment.SpecialFolder.LocalApplicationData)
        : Xdg("XDG_DATA_HOME", ".local", "share");

    public static string? Config() => OperatingSystem.IsWindows()
        ? Windows("APPDATA", Environment.SpecialFolder.ApplicationData)
        : Xdg("XDG_CONFIG_HOME", ".config", null);

    /// <summary>
    /// Where an export is written for the user to find: <c>$XDG_DOCUMENTS_DIR</c>, else <c>~/Documents</c>
    /// when there is one, else the home folder; on Windows the Documents folder. Null when the system names none.
    /// </summary>
    public static string? Documents()
    {
        var named = Environment.GetEnvironmentVariable("XDG_DOCUMENTS_DIR");
        if (!string.IsNullOrEmpty(named) && Path.IsPathRooted(named))
        {
            return named;
        }

        if (OperatingSystem.IsWindows())
        {
            var documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.DoNotVerify);
            return string.IsNullOrEmpty(documents) ? null : documents;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home))
        {
            return null;
        }

        var usual = Path.Combine(home, "Documents");
        return Directory.Exists(usual) ? usual : home;
    }

    private static string? Windows(string variable, Environment.SpecialFolder folder)
    {
        var root = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            root = Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        }

        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, "Recyclone");
    }

    // A relative value of the variable is ignored, as the XDG rules say.
    private static string? Xdg(string variable, string first, string? second)
    {
        var root = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(root) && Path.IsPathRooted(root))
        {
            return Path.Combine(root, "recyclone");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home))
        {
            return null;
        }

        return second is null ? Path.Combine(home, first, "recyclone") : Path.Combine(home, first, second, "recyclone");
    }
}
