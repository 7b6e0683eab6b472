using System.Diagnostics;

namespace Recyclone.Desktop.Tests;

/// <summary>What the tests' own runs of the program are given besides their flags.</summary>
internal static class ChildProgram
{
    /// <summary>
    /// The program built beside the tests, started by the same dotnet host with <paramref name="args"/>,
    /// both its outputs read by the test, from <paramref name="workingDirectory"/> (the tests' folder unless given).
    /// </summary>
    public static ProcessStartInfo Start(IEnumerable<string> args, string? workingDirectory = null)
    {
        var info = new ProcessStartInfo(AppProcessTests.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Recyclone.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return info;
    }

    /// <summary>
    /// No sound server: such runs go on beside the sound tests, which record everything the server
    /// plays. The program then goes on silently, as it does on a machine without a sound device.
    /// </summary>
    public static void WithoutSound(ProcessStartInfo info) =>
        info.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(Path.GetTempPath(), "recyclone-tests-no-sound-server");
}
