using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Gameplay;

// What a teacher set for this game: the sorting rules that judge it, the kinds that are scattered,
// and practice, which has no countdown.
public sealed partial class GameController
{
    /// <summary>The rules that judge this game; null for the game's own (the catalogue's).</summary>
    public SortingRules? sortingRules;

    /// <summary>The kinds this game scatters; null for every kind.</summary>
    public LitterSet? litterSet;

    /// <summary>Practice: the clock counts up and only sorting every piece, or Finish, ends the game.</summary>
    public bool practice;

    // Longest practice the clock's readings are made for ahead of play; longer ones are made as they come.
    private const float PracticeClockWarmUp = 30f * 60f;

    // The categories the spawner draws from, in order, and the kinds each may show, as the set allows.
    private readonly List<TYPE_TRASH> _spawnCategories = new();
    private readonly Dictionary<TYPE_TRASH, List<TrashViewMesh>> _spawnKinds = new();
    private bool _tablesBuilt;

    /// <summary>
    /// Takes the teacher's choices in force: each category of the tables then lists the kinds the
    /// rules put in its bin (in the catalogue's order), and the spawner's draws keep to the set.
    /// With the game's own rules and every kind the tables stay as the catalogue made them.
    /// </summary>
    public void ApplyClassroom()
    {
        var classroom = EngineHost.Running<Classroom>();
        sortingRules = classroom.Rules;
        litterSet = classroom.Set;
        practice = MobileInputSettings.Instance is { practice: true };
        if (configGame is null || !_tablesBuilt)
        {
            return;
        }

        var lists = new Dictionary<TYPE_TRASH, List<TrashViewMesh>>();
        foreach (var entry in configGame.trashConfig)
        {
            lists[entry.type] = new List<TrashViewMesh>();
        }

        foreach (var entry in configGame.trashConfig)
        {
            foreach (var mesh in entry.trashViewMeshes)
            {
                if (!mesh.Exists())
                {
                    continue;
                }

                var bin = sortingRules?.BinOf(mesh.type) ?? TYPE_TRASH.NONE;
                lists[bin != TYPE_TRASH.NONE && lists.ContainsKey(bin) ? bin : entry.type].Add(mesh);
            }
        }

        _spawnCategories.Clear();
        _spawnKinds.Clear();
        foreach (var entry in configGame.trashConfig)
        {
            var kinds = lists[entry.type];
            configData[entry.type] = new TrashConfig { name = entry.name, type = entry.type, color = entry.color, trashViewMeshes = kinds };
            var scattered = new List<TrashViewMesh>();
            foreach (var mesh in kinds)
            {
                if (litterSet is null || litterSet.Holds(mesh.type))
                {
                    scattered.Add(mesh);
                }
            }

            _spawnKinds[entry.type] = scattered;
        }

        // OLI is a category of the catalogue but is never scattered about.
        for (var t = SortingRules.FirstBin; t <= SortingRules.LastBin; t++)
        {
            if (_spawnKinds.TryGetValue(t, out var kinds) && kinds.Count > 0)
            {
                _spawnCategories.Add(t);
            }
        }
    }

    /// <summary>
    /// The category of the next piece scattered, one draw of the game's generator: one of the six
    /// bins' categories that has a kind to show, each as likely. With all six that is the draw of 0..5.
    /// </summary>
    public TYPE_TRASH DrawSpawnCategory()
    {
        if (_spawnCategories.Count == 0)
        {
            return (TYPE_TRASH)GameRandom.Range(0, 6);
        }

        return _spawnCategories[GameRandom.Range(0, _spawnCategories.Count)];
    }

    /// <summary>The name of the rules in force in the current language.</summary>
    public string RulesName() =>
        sortingRules is not null ? sortingRules.Name(currentLanguage) : SortingRules.GameName(currentLanguage);

    /// <summary>The name of the litter set in force in the current language; empty for every kind.</summary>
    public string LitterSetName() => litterSet is not null ? litterSet.Name(currentLanguage) : "";

    /// <summary>The kinds of the bin of <paramref name="type"/> under the rules in force (all of them, whatever the set).</summary>
    public List<TrashViewMesh> KindsOf(TYPE_TRASH type) =>
        configData.TryGetValue(type, out var entry) ? entry.trashViewMeshes : new List<TrashViewMesh>();

    // The countdown of a practice game: none; the clock counts the time taken.
    private void PracticeTick()
    {
        currentTime += Time.DeltaTime;
        RefreshUI(false);
    }
}
