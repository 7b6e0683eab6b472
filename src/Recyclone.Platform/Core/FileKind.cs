using System.Runtime.InteropServices;

namespace Recyclone.Platform.Core;

/// <summary>
/// What a path names, asked before it is opened: opening a named pipe waits until something writes
/// into it, and a device such as /dev/zero never ends, so only a plain file is read as an asset.
/// </summary>
public static class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    /// <summary>
    /// Null when <paramref name="path"/> is a plain file (symbolic links followed) or there is nothing
    /// there; otherwise what it is instead ("it is a named pipe, not a plain file"), or why it cannot
    /// be asked ("Too many levels of symbolic links"), as words for a message.
    /// </summary>
    public static string? NotPlain(string path) => Type(path) switch
    {
        null => null,
        Unknown u => u.Reason,
        var what => $"it is {what}, not a plain file",
    };

    /// <summary>Whether <paramref name="path"/> is a character device (/dev/null, /dev/stderr, a terminal).</summary>
    public static bool IsCharacterDevice(string path) => Type(path) is CharacterDevice;

    private const string CharacterDevice = "a character device";

    private sealed record Unknown(string Reason);

    /// <summary>What the path names besides a plain file: a phrase, an <see cref="Unknown"/>, or null for a plain file or nothing.</summary>
    private static object? Type(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path) ? "a folder" : null;
        }

        var buffer = new byte[256];
        int result;
        try
        {
            result = Statx(AtCurrentFolder, path, 0, StatxType, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            return Directory.Exists(path) ? "a folder" : null; // a C library without statx: the runtime's own answer
        }

        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotAFolder ? null : new Unknown(Marshal.GetPInvokeErrorMessage(error));
        }

        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x1000 => "a named pipe",
            0x2000 => CharacterDevice,
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a plain file",
        };
    }

#pragma warning disable SYSLIB1054 // the generated marshalling needs unsafe code, which this assembly does without
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
#pragma warning restore SYSLIB1054
}
