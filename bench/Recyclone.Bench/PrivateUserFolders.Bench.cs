namespace Recyclone;

// The bench's program points away on its first line.
internal static partial class PrivateUserFolders
{
    public static string Root { get; } = Path.Combine(Path.GetTempPath(), $"recyclone-bench-{Environment.ProcessId}");
}
