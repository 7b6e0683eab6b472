using System.Diagnostics;

namespace Recyclone.Desktop.Tests;

/// <summary>What the tests' own runs of the program are given besides their flags.</summary>
internal static class ChildProgram
{
    /// <summary>
    /// No sound server: such runs go on beside the sound tests, which record everything the server
    /// plays. The program then goes on silently, as it does on a machine without a sound device.
    /// </summary>
    public static void WithoutSound(ProcessStartInfo info) =>
        info.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(Path.GetTempPath(), "recyclone-tests-no-sound-server");
}
