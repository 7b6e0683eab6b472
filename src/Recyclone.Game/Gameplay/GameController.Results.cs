using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Game.Results;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Gameplay;

// The game as the results keep it: every throw in order, and the record handed to the store when the finish panel opens.
public sealed partial class GameController
{
    /// <summary>The VR edition's game.</summary>
    public bool isVr;

    /// <summary>Every throw of this game in order: into a bin, or into none.</summary>
    public List<ThrowResult> throwsMade = new();

    private bool _resultRecorded;

    private void RecordThrow(TrashItem item, TYPE_TRASH thrown)
    {
        var mesh = item.trashView.Exists() ? item.trashView.currentViewMesh : null;
        throwsMade.Add(new ThrowResult(mesh.Exists() ? mesh.type : TYPE_TRASHVIEWMESH.NONE, thrown, item.type));
    }

    /// <summary>The finished game as the results keep it, with a new id and the time it ended.</summary>
    public GameResult MakeResult(int successes, int failures, int held, int left)
    {
        var store = EngineHost.Running<ResultsStore>();
        var pupil = EngineHost.Running<Pupil>();
        var classroom = EngineHost.Running<Classroom>();
        return new GameResult
        {
            id = Guid.NewGuid().ToString("N"),
            pupil = pupil.BuiltIn ? "" : pupil.Name,
            builtIn = pupil.BuiltIn,
            playedAt = store.Clock.GetLocalNow(),
            edition = isVr ? "vr" : "touch",
            place = SceneObject.Scene?.BuildIndex ?? 0,
            language = Languages.Find(currentLanguage)?.Code ?? "",
            rules = classroom.RulesKey,
            litterSet = classroom.SetKey,
            practice = practice,
            minutes = MobileInputSettings.Instance?.minutesTime ?? 5,
            score = successes,
            mistakes = failures,
            misses = misses,
            leftLying = left,
            inVacuum = held,
            seconds = Math.Round(Math.Max(0f, currentTime), 2),
            seed = GameRandom.CurrentSeed,
            version = store.ProgramVersion,
            throws = new List<ThrowResult>(throwsMade),
        };
    }

    // Once a game, as the finish panel opens: the store writes it on a thread of its own.
    private void RecordResult(int successes, int failures, int held, int left)
    {
        if (_resultRecorded)
        {
            return;
        }

        _resultRecorded = true;
        var store = EngineHost.Running<ResultsStore>();
        if (store.File is not null)
        {
            store.Record(MakeResult(successes, failures, held, left));
        }
    }
}
