using Recyclone.Platform.Core;

namespace Recyclone.Game.Trash;

/// <summary>
/// Bumped by every change of an item's flags and every destroyed item, in any scene of the running
/// host, so that a recount of the scores can tell that nothing changed since the last one without
/// walking the items.
/// </summary>
internal sealed class ScoreChanges : IHostSystem<ScoreChanges>
{
    private int _count;

    /// <summary>Changes so far; equal readings mean no count changed in between.</summary>
    public static int Count => EngineHost.Running<ScoreChanges>()._count;

    public static ScoreChanges Create(EngineHost host) => new();

    /// <summary>Counts a change in the running host; with none, no recount can be waiting for it.</summary>
    public static void Bump()
    {
        if (EngineHost.Current is { } host)
        {
            host.System<ScoreChanges>()._count++;
        }
    }
}
