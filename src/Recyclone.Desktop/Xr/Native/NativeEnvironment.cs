using System.Runtime.InteropServices;

namespace Recyclone.Desktop.Xr.Native;

/// <summary>
/// Sets a variable where native libraries read it: on Unix .NET keeps its own copy of the
/// environment, which the loader's <c>getenv</c> never sees.
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets <paramref name="name"/> unless the user set it already.</summary>
    public static void Default(string name, string value)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name)))
        {
            return;
        }

        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows())
        {
            _ = setenv(name, value, 0);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
