namespace Recyclone;

/// <summary>
/// A test or bench run keeps what the game writes for a user (rules files, litter sets, the machine's
/// defaults, the results and their exports, logs) in a private folder of its own, never the user's: the variables the game reads
/// for its data, configuration and state folders (XDG_DATA_HOME, XDG_CONFIG_HOME, XDG_STATE_HOME, XDG_DOCUMENTS_DIR,
/// and on Windows LOCALAPPDATA and APPDATA) point under <see cref="Root"/> before anything runs, and the
/// program's runs and processes that the run starts inherit them. Each assembly names its own root.
/// </summary>
internal static partial class PrivateUserFolders
{
    public static void PointAway()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(Root, "data"));
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(Root, "config"));
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", Path.Combine(Root, "state"));
        Environment.SetEnvironmentVariable("LOCALAPPDATA", Path.Combine(Root, "local"));
        Environment.SetEnvironmentVariable("APPDATA", Path.Combine(Root, "roaming"));
        Environment.SetEnvironmentVariable("XDG_DOCUMENTS_DIR", Path.Combine(Root, "documents"));
    }
}
