using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Trash;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Touch;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Gameplay;

// What the bins judged: the record the review reads, and the feedback on each throw.
public sealed partial class GameController
{
    /// <summary>Bin names and the reason for each kind; without it the feedback names categories plainly.</summary>
    public SortingGuide? sortingGuide;

    /// <summary>Every piece a bin judged in this game, in the order of the throws.</summary>
    public List<Judgement> judgements = new();

    // Half the bins' footprint: a piece landing closer than this to the line towards a bin fell short or long.
    private const float BinHalfWidth = 0.55f;

    /// <summary>Pieces thrown in this game that landed in no bin.</summary>
    public int misses;

    /// <summary>Misses since the last piece that landed in a bin: at three the coach comes back.</summary>
    public int missesInRow;

    /// <summary>Whether the first-throw coach is on: the machine's first game, or after three misses in a row, until a piece lands in a bin.</summary>
    public bool coaching;

    private const int MissesBeforeCoach = 3;

    private readonly List<TrashCan> _bins = new();

    /// <summary>A thrown piece landed in no bin, at <paramref name="landed"/>, thrown from <paramref name="from"/>.</summary>
    public void Missed(TrashItem item, Vector3 from, Vector3 landed)
    {
        misses++;
        missesInRow++;
        RecordThrow(item, TYPE_TRASH.NONE);
        if (missesInRow >= MissesBeforeCoach)
        {
            coaching = true;
        }
        SceneObject.Scene?.FindAll(_bins);
        var bin = Misses.Towards(from, landed, _bins);
        _bins.Clear();
        if (bin is not null && uiController.Exists())
        {
            uiController.ShowMiss(Misses.Classify(from, landed, bin.Transform.Position, BinHalfWidth));
        }
    }

    /// <summary>
    /// Records a bin's judgement of an item and gives the pupil its feedback: on a mistake the HUD
    /// names the piece and both bins, and the right bin lights up.
    /// </summary>
    public void Judged(TrashItem item, TrashCan bin)
    {
        var mesh = item.trashView.Exists() ? item.trashView.currentViewMesh : null;
        var judgement = mesh.Exists()
            ? new Judgement(mesh.type, mesh.langKey, mesh.icon, item.type, bin.type)
            : new Judgement(TYPE_TRASHVIEWMESH.NONE, TYPE_LANGKEY.NONE, null, item.type, bin.type);
        judgements.Add(judgement);
        RecordThrow(item, bin.type);
        missesInRow = 0;
        if (coaching)
        {
            coaching = false;
            EngineHost.Running<PupilRecord>().MarkCoached();
            ShowHints(false);
        }
        if (!judgement.Right)
        {
            LightUp(judgement.Belongs);
        }

        VrDevices.Pulse(VrDevices.MainHand, judgement.Right ? HandPulses.RightBin : HandPulses.Mistake);

        if (uiController.Exists())
        {
            uiController.ShowJudgement(judgement);
        }
    }

    /// <summary>
    /// The hints of the frame: the line over the tool switcher, and the coach while it is on and the
    /// game is played, whatever the tool in hand, with the keys for the step the pupil is at
    /// (<paramref name="aiming"/>: the guide is drawn), kept clear of <paramref name="keepClear"/>.
    /// Called every frame by the guide.
    /// </summary>
    public void ShowHints(bool aiming, Vector3? keepClear = null)
    {
        ShowToolLine();
        if (!uiController.Exists())
        {
            return;
        }

        var shown = coaching && !gameFinished && TouchControls.ButtonsEnabled;
        var step = aiming ? CoachStep.Throw : itemsCollected.Count + (currentItem.Exists() ? 1 : 0) > 0 ? CoachStep.Launcher : CoachStep.Vacuum;
        uiController.ShowCoach(shown, currentLanguage, Input.State.LastUsed, step);
        if (shown)
        {
            uiController.PlaceCoach(aiming ? keepClear : null);
        }
    }

    /// <summary>"green bin (glass)" in the current language.</summary>
    public string BinName(TYPE_TRASH type) =>
        sortingGuide is not null ? sortingGuide.BinName(type, currentLanguage) : type.ToString();

    /// <summary>Why the judged kind goes where it goes under the rules in force, in the current language; empty when they do not say.</summary>
    public string Reason(TYPE_TRASHVIEWMESH kind) =>
        sortingRules is not null ? sortingRules.Reason(kind, currentLanguage)
        : sortingGuide is not null ? sortingGuide.Reason(kind, currentLanguage) : "";

    /// <summary>The piece's name in the current language; the bin's category for a piece without a model.</summary>
    public string PieceName(Judgement judgement)
    {
        var name = GetLanguageKey(judgement.NameKey);
        return name.Length > 0 ? name : judgement.Belongs.ToString();
    }

    private void LightUp(TYPE_TRASH type)
    {
        SceneObject.Scene?.FindAll(_bins);
        for (var i = 0; i < _bins.Count; i++)
        {
            if (_bins[i].type == type)
            {
                _bins[i].Highlight();
            }
        }

        _bins.Clear();
    }
}
