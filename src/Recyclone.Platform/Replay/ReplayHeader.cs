namespace Recyclone.Platform.Replay;

/// <summary>
/// What a replay's game was started with. <see cref="Settings"/> holds every setting and rule in
/// force by name, so a setting added later needs no new format; a reader keeps the names it does
/// not know and skips fields added after the ones it reads.
/// </summary>
public sealed record ReplayHeader(
    string ProgramVersion,
    int Seed,
    string Edition,
    string Scene,
    string Language,
    IReadOnlyList<KeyValuePair<string, string>> Settings)
{
    /// <summary>The value of the setting named <paramref name="name"/>, or null.</summary>
    public string? Setting(string name)
    {
        foreach (var pair in Settings)
        {
            if (pair.Key == name)
            {
                return pair.Value;
            }
        }

        return null;
    }
}
