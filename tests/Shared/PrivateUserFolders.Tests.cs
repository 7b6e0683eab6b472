using System.Runtime.CompilerServices;

namespace Recyclone;

internal static partial class PrivateUserFolders
{
    public static string Root { get; } = Path.Combine(Path.GetTempPath(), $"recyclone-tests-{Environment.ProcessId}");

    // Before any test of the assembly runs.
    [ModuleInitializer]
    internal static void PointAwayOnLoad() => PointAway();
}
