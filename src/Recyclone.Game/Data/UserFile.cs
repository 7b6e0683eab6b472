using Recyclone.Platform.Core;

namespace Recyclone.Game.Data;

/// <summary>
/// Reads a file a teacher put on the machine (a rules file, a litter set, the defaults) as the
/// game reads its data: only a plain file of a sane size, so a named pipe or a device in the folder
/// is one line instead of a game that waits for good.
/// </summary>
public static class UserFile
{
    /// <summary>Larger than any such file a person writes: a bigger one is refused unread.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The text of <paramref name="path"/>, or null and <paramref name="error"/> naming the file (as <paramref name="where"/>) and the fault.</summary>
    public static string? Read(string path, string where, out string? error)
    {
        if (FileKind.NotPlain(path) is { } kind)
        {
            error = $"{where}: cannot be read: {kind}";
            return null;
        }

        try
        {
            if (new FileInfo(path).Length > MaxBytes)
            {
                error = $"{where}: cannot be read: it is larger than {MaxBytes / 1024} KB";
                return null;
            }

            error = null;
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"{where}: cannot be read ({ex.Message})";
            return null;
        }
    }
}
