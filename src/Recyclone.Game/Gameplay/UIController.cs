using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Game.Menus;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Gameplay;

/// <summary>
/// The HUD with its panels: holds the widgets the controller's refresh writes, opens the intro and
/// frees the player when it ends, switches automatic firing, shows the finish panel and offers its
/// restart and home actions.
/// </summary>
public sealed class UIController : Component
{
    /// <summary>VR walking speed given back when the intro ends.</summary>
    public float vrMoveSpeed = 2.5f;

    /// <summary>VR walking: stopped while the intro runs and after the finish.</summary>
    public ContinuousMoveProvider? moveVR;

    /// <summary>The VR hand lock: tools locked in when the intro ends, let go at the finish.</summary>
    public EquipAndLockHands? equipAndLockHands;

    public GameController? gameController;

    /// <summary>The touch kit's automatic-fire detector: only switched on and off here.</summary>
    public AimDetector? autoFire;

    public Image? icon;
    public Label? successLabel;
    public Label? failedLabel;
    public Label? vacuumLabel;
    public Label? totalLabel;
    public Image? slide;
    public Label? subTotalLabel;
    public Label? itemName;
    public Image? colorItem;
    public Label? timeLabel;
    public Image? timeSlide;
    public SceneObject? finishPanel;
    public Label? finishSuccess;
    public Label? finishFail;

    /// <summary>Authored with the HUD; the settings panel finds its way here, not the other way round.</summary>
    public SettingsWidget? settingsPanel;

    public PauseMenu? pauseMenu;
    public IntroSequenceMenu? introMenuSequence;

    /// <summary>The symbol of each category, indexed by its value: the HUD, the feedback and the review show it.</summary>
    public List<Sprite?> categorySymbols = new();

    /// <summary>The loaded item's category symbol, on its swatch, shown in help mode.</summary>
    public Image? itemSymbol;

    // The message after a mistake: the right bin's colour and symbol, the piece and both bins, the reason.
    public SceneObject? feedbackPanel;
    public Image? feedbackSwatch;
    public Image? feedbackSymbol;
    public Label? feedbackTitle;
    public Label? feedbackChosen;
    public Label? feedbackReason;
    /// <summary>The shortest time a mistake's message stays; a longer one stays as long as it takes a pupil to read it.</summary>
    public float feedbackSeconds = 6f;

    /// <summary>Letters a young reader takes in per second, for the time a mistake's message stays.</summary>
    public const float ReadingLettersPerSecond = 15f;

    /// <summary>How long the message on screen stays in all.</summary>
    public float FeedbackShownFor { get; private set; }

    // A short word after a throw that missed every bin, or a shot with nothing loaded: small, under
    // the top centre, above the bins.
    public SceneObject? hintPanel;
    public Label? hintTitle;
    public Label? hintRule;
    public float hintSeconds = 2f;

    // The first-throw coach, by the crosshair while the game is played.
    public SceneObject? coachPanel;
    public Label? coachText;
    public Label? coachKeys;
    private InputDevice _coachDevice;
    private TYPE_LANG _coachLanguage;
    private CoachStep _coachStep;

    /// <summary>The lowest the coach's top may stand, clear of the tool switcher and its line.</summary>
    public float coachLowestTop = 290f;

    /// <summary>The blocks at the top the coach stays under where they stand over its width (the counts, the word after a miss, the loaded piece).</summary>
    public List<UIRect> coachUnder = new();

    // Between the landing point's bin and the panel's top, in layout units.
    private const float CoachGap = 12f;

    /// <summary>The heights of the coach's two lines (two rows of words each), in layout units.</summary>
    public const float CoachRuleHeight = 52f;

    public const float CoachKeysHeight = 50f;

    // The review on the finish panel.
    public Label? finishTitle;
    public Label? finishMessage;
    public Label? finishAccuracy;
    public Label? finishHeld;
    public Label? finishLeft;
    public Label? finishRestartCaption;
    public Label? reviewBinsHeader;
    public Label? reviewMistakesCaption;
    public Label? reviewMore;
    public List<ReviewCategoryRow> reviewCategories = new();
    public List<ReviewMistakeRow> reviewMistakes = new();

    private Action? _onEndIntro;
    private float _feedbackLeft;
    private float _hintLeft;

    private GameController? Controller => gameController.Exists() ? gameController : GameController._instance;

    /// <summary>The symbol of a category; null for one without.</summary>
    public Sprite? Symbol(TYPE_TRASH type) =>
        type >= 0 && (int)type < categorySymbols.Count ? categorySymbols[(int)type] : null;

    /// <summary>Writes <paramref name="seconds"/> on the countdown at once, between the HUD's own refreshes.</summary>
    public void ShowCountdown(float seconds)
    {
        if (timeLabel.Exists())
        {
            timeLabel.Text = HudText.Clock(seconds);
        }
    }

    /// <summary>
    /// Feedback on a bin's judgement. A mistake shows at once, for <see cref="feedbackSeconds"/> or the time its words take to read: the
    /// piece, the bin it went in and the bin it belongs in with that bin's colour and symbol, and why.
    /// A right piece is cheered at the bin itself.
    /// </summary>
    public void ShowJudgement(Judgement judgement)
    {
        var controller = Controller;
        if (judgement.Right || !feedbackPanel.Exists() || !controller.Exists())
        {
            return;
        }

        var lang = controller.currentLanguage;
        SetText(feedbackTitle, TeachingTexts.Headline(controller.PieceName(judgement), controller.BinName(judgement.Belongs)));
        SetText(feedbackChosen, TeachingTexts.Chosen(lang, controller.BinName(judgement.Chosen)));
        SetText(feedbackReason, controller.Reason(judgement.Kind));
        if (feedbackSwatch.Exists())
        {
            feedbackSwatch.Color = controller.GetTrashColor(judgement.Belongs);
        }

        if (feedbackSymbol.Exists())
        {
            feedbackSymbol.Sprite = Symbol(judgement.Belongs);
            feedbackSymbol.Shown = feedbackSymbol.Sprite is not null;
        }

        feedbackPanel.SetActive(true);
        var letters = (feedbackTitle.Exists() ? feedbackTitle.Text.Length : 0) + (feedbackChosen.Exists() ? feedbackChosen.Text.Length : 0) + (feedbackReason.Exists() ? feedbackReason.Text.Length : 0);
        FeedbackShownFor = Math.Max(feedbackSeconds, letters / ReadingLettersPerSecond);
        _feedbackLeft = FeedbackShownFor;
    }

    /// <summary>Names where a thrown piece landed, with the guide's colour rule, for <see cref="hintSeconds"/>.</summary>
    public void ShowMiss(MissKind kind)
    {
        var controller = Controller;
        if (controller.Exists())
        {
            ShowHint(TeachingTexts.Miss(controller.currentLanguage, kind), TeachingTexts.AimRule(controller.currentLanguage));
        }
    }

    /// <summary>Shows <paramref name="title"/> and a line under it for <see cref="hintSeconds"/>.</summary>
    public void ShowHint(string title, string rule)
    {
        if (!hintPanel.Exists())
        {
            return;
        }

        SetText(hintTitle, title);
        SetText(hintRule, rule);
        hintPanel.SetActive(true);
        _hintLeft = hintSeconds;
    }

    /// <summary>
    /// The coach's hint: shown or hidden, in the language given, with the keys of the device in use
    /// for the step the pupil is at. Its words follow a change of language or device while it shows.
    /// </summary>
    public void ShowCoach(bool shown, TYPE_LANG lang, InputDevice device, CoachStep step = CoachStep.Throw)
    {
        if (!coachPanel.Exists())
        {
            return;
        }

        if (shown && (!coachPanel.ActiveSelf || device != _coachDevice || lang != _coachLanguage || step != _coachStep))
        {
            _coachDevice = device;
            _coachLanguage = lang;
            _coachStep = step;
            SetText(coachText, TeachingTexts.Coach(lang));
            SetText(coachKeys, (step, InVr) switch
            {
                (CoachStep.Vacuum, true) => TeachingTexts.VrVacuumHow(lang),
                (_, true) => TeachingTexts.VrThrowHow(lang),
                (CoachStep.Vacuum, _) => TeachingTexts.VacuumHow(lang, device),
                (CoachStep.Launcher, _) => TeachingTexts.LauncherHow(lang, device),
                _ => TeachingTexts.ThrowHow(lang, device),
            });
            FitCoach(step == CoachStep.Throw);
        }

        if (coachPanel.ActiveSelf != shown)
        {
            coachPanel.SetActive(shown);
        }
    }

    // The guide's colour rule only while the guide is drawn; before that, only what to do next.
    private void FitCoach(bool rule)
    {
        if (coachText.Exists() && coachText.SceneObject.ActiveSelf != rule)
        {
            coachText.SceneObject.SetActive(rule);
        }

        var keysTop = rule ? -CoachRuleHeight - 6f : -4f;
        if (coachKeys.Exists() && coachKeys.GetComponent<UIRect>() is { } keys && keys.Position.Y != keysTop)
        {
            keys.Position = new Vector2(keys.Position.X, keysTop);
        }

        if (coachPanel.Exists() && coachPanel.GetComponent<UIRect>() is { } panel)
        {
            var height = (rule ? CoachRuleHeight + 6f : 0f) + CoachKeysHeight + 8f;
            if (panel.Size.Y != height)
            {
                panel.Size = new Vector2(panel.Size.X, height);
            }
        }
    }

    /// <summary>
    /// Places the coach where it hides neither <paramref name="keepClear"/> (the foot of the bin the
    /// guide lands on, or its landing point) nor what stands on it: under it, else, with no room
    /// left above the tool switcher, up under the blocks at the top, where it also stands without a
    /// point (in the sky over the bins seen from afar).
    /// </summary>
    public void PlaceCoach(Vector3? keepClear)
    {
        // A panel hung in the world keeps the place its edition gave it.
        if (!coachPanel.Exists() || coachPanel.GetComponent<UIRect>() is not { } rect || rect.Canvas is not { } canvas || canvas is WorldPanel)
        {
            return;
        }

        // In window pixels over the bottom edge, as the camera and the blocks' rectangles are.
        var (width, height) = (Screen.Width, Screen.Height);
        var scale = canvas.ScaleFactor(width, height);
        var half = rect.Size.X * scale * 0.5f;
        var highest = height - (CoachGap * scale);
        for (var i = 0; i < coachUnder.Count; i++)
        {
            var block = coachUnder[i];
            if (!block.IsActive)
            {
                continue;
            }

            var r = block.ComputeScreenRect(width, height);
            if (r.X < (width * 0.5f) + half && r.XMax > (width * 0.5f) - half)
            {
                highest = Math.Min(highest, r.Y - (CoachGap * scale));
            }
        }

        var top = highest;
        if (keepClear is { } point && Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(point);
            var under = screen.Z > 0f ? screen.Y - (CoachGap * scale) : highest;
            top = under >= coachLowestTop * scale ? Math.Min(under, highest) : highest;
        }

        top /= scale;

        var place = new Vector2(rect.Position.X, top);
        if (rect.Position != place)
        {
            rect.Position = place;
        }
    }

    /// <summary>Whether this HUD is the VR edition's, whose tools are in the hands: its hints name the hands' triggers.</summary>
    public bool InVr => moveVR.Exists();

    /// <summary>How to vacuum, for the edition and the device in use.</summary>
    public string VacuumHow(TYPE_LANG lang, InputDevice device) => InVr ? TeachingTexts.VrVacuumHow(lang) : TeachingTexts.VacuumHow(lang, device);

    /// <summary>True while the coach's hint is on screen.</summary>
    public bool CoachShown => coachPanel.Exists() && coachPanel.ActiveSelf;

    /// <summary>True while a miss or another short word is on screen.</summary>
    public bool HintShown => hintPanel.Exists() && hintPanel.ActiveSelf;

    /// <summary>True while the message of a mistake is on screen.</summary>
    public bool FeedbackShown => feedbackPanel.Exists() && feedbackPanel.ActiveSelf;

    protected override void Frame()
    {
        if (_hintLeft > 0f)
        {
            _hintLeft -= Time.DeltaTime;
            if (_hintLeft <= 0f && hintPanel.Exists())
            {
                hintPanel.SetActive(false);
            }
        }

        if (_feedbackLeft <= 0f)
        {
            return;
        }

        _feedbackLeft -= Time.DeltaTime;
        if (_feedbackLeft <= 0f && feedbackPanel.Exists())
        {
            feedbackPanel.SetActive(false);
        }
    }

    /// <summary>Shows (or hides) the finish panel with both counts, after stopping play.</summary>
    public void OpenFinish(bool enabled, int success, int fail)
    {
        if (equipAndLockHands.Exists())
        {
            equipAndLockHands.Unequip();
        }

        if (moveVR.Exists())
        {
            moveVR.MoveSpeed = 0f;
        }

        if (pauseMenu.Exists())
        {
            pauseMenu.TogglePause();
        }

        SetText(finishSuccess, HudText.Count(success));
        SetText(finishFail, HudText.Count(fail));
        if (enabled)
        {
            ShowReview(success, fail);
        }

        if (finishPanel.Exists())
        {
            finishPanel.SetActive(enabled);
        }
    }

    /// <summary>Brings the open finish panel up to new counts without stopping play a second time.</summary>
    public void ShowFinishCounts(int success, int fail)
    {
        SetText(finishSuccess, HudText.Count(success));
        SetText(finishFail, HudText.Count(fail));
        if (finishPanel.Exists() && finishPanel.ActiveSelf)
        {
            ShowReview(success, fail);
        }
    }

    // The review: why the game ended, the accuracy, each bin's right and wrong pieces, the mistakes
    // (the first few, then how many more) and the pieces left in the vacuum, counted apart.
    private void ShowReview(int success, int fail)
    {
        _feedbackLeft = 0f;
        if (feedbackPanel.Exists())
        {
            feedbackPanel.SetActive(false);
        }

        _hintLeft = 0f;
        if (hintPanel.Exists())
        {
            hintPanel.SetActive(false);
        }

        var controller = Controller;
        if (!controller.Exists())
        {
            return;
        }

        var lang = controller.currentLanguage;
        SetText(finishTitle, TeachingTexts.ReviewTitle(lang));
        SetText(finishMessage, controller.practice ? ClassroomTexts.PracticeTime(lang, HudText.Clock(controller.currentTime))
            : controller.currentTime < 0f ? TeachingTexts.TimeUp(lang) : TeachingTexts.AllPicked(lang));
        var missed = controller.misses;
        SetText(finishAccuracy, TeachingTexts.Accuracy(lang, success, success + fail + missed));
        var held = controller.itemsCollected.Count + (controller.currentItem.Exists() ? 1 : 0);
        SetText(finishHeld, held > 0 ? TeachingTexts.Held(lang, held) : "");
        var total = controller.spawnsController.Exists() ? controller.spawnsController.currentItems.Count : 0;
        var left = Math.Max(0, total - success - fail - held);
        SetText(finishLeft, missed > 0 || left > 0 ? TeachingTexts.MissedAndLeft(lang, missed, left) : "");
        SetText(reviewBinsHeader, TeachingTexts.BinRowsHeader(lang));
        SetText(finishRestartCaption, TeachingTexts.PlayAgain(lang));

        var judgements = controller.judgements;
        foreach (var row in reviewCategories)
        {
            if (!row.Exists())
            {
                continue;
            }

            var right = 0;
            var wrong = 0;
            foreach (var j in judgements)
            {
                if (j.Belongs == row.type)
                {
                    if (j.Right)
                    {
                        right++;
                    }
                    else
                    {
                        wrong++;
                    }
                }
            }

            SetText(row.binName, controller.BinName(row.type));
            SetText(row.right, "✓ " + HudText.Count(right));
            SetText(row.wrong, "✗ " + HudText.Count(wrong));
            if (row.swatch.Exists())
            {
                row.swatch.Color = controller.GetTrashColor(row.type);
            }
        }

        var shown = 0;
        var mistakes = 0;
        foreach (var j in judgements)
        {
            if (j.Right)
            {
                continue;
            }

            mistakes++;
            if (shown < reviewMistakes.Count && reviewMistakes[shown].Exists())
            {
                ShowMistake(reviewMistakes[shown++], j, controller);
            }
        }

        for (var i = shown; i < reviewMistakes.Count; i++)
        {
            if (reviewMistakes[i].Exists())
            {
                reviewMistakes[i].SceneObject.SetActive(false);
            }
        }

        // Praise only what was done: no wrong bin says nothing when no piece reached a bin.
        var caption = mistakes > 0 ? TeachingTexts.Mistakes(lang) : success > 0 ? TeachingTexts.NoMistakes(lang) : TeachingTexts.NothingSorted(lang);
        SetText(reviewMistakesCaption, caption);
        SetText(reviewMore, mistakes > shown ? TeachingTexts.More(lang, mistakes - shown) : "");
    }

    private void ShowMistake(ReviewMistakeRow row, Judgement j, GameController controller)
    {
        row.SceneObject.SetActive(true);
        if (row.icon.Exists())
        {
            row.icon.Sprite = j.Icon;
            row.icon.Shown = j.Icon is not null;
        }

        if (row.rightSymbol.Exists())
        {
            row.rightSymbol.Sprite = Symbol(j.Belongs);
            row.rightSymbol.Shown = row.rightSymbol.Sprite is not null;
            row.rightSymbol.Color = Color.White;
        }

        SetText(row.pieceName, controller.PieceName(j));
        SetText(row.route, TeachingTexts.Route(controller.BinName(j.Chosen), controller.BinName(j.Belongs)));
        SetText(row.reason, controller.Reason(j.Kind));
    }

    private static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }

    /// <summary>Starts the intro slide show; its end frees the player (<see cref="OnEndIntro"/>).</summary>
    public void OpenIntro()
    {
        if (moveVR.Exists())
        {
            moveVR.MoveSpeed = 0f;
        }

        if (!introMenuSequence.Exists())
        {
            Log.Warning($"UIController on '{SceneObject.Path}': no intro slide show; the game goes on without it");
            OnEndIntro();
            return;
        }

        introMenuSequence.StartIntro(_onEndIntro ??= OnEndIntro);
    }

    public void OnEndIntro()
    {
        var controller = gameController.Exists() ? gameController : GameController._instance;
        if (controller.Exists())
        {
            controller.StartMusic();
        }

        // A scene with a pause menu starts paused; the end of the intro lets play begin.
        if (pauseMenu.Exists())
        {
            pauseMenu.Init();
        }

        if (equipAndLockHands.Exists())
        {
            equipAndLockHands.Equip();
        }

        if (moveVR.Exists())
        {
            moveVR.MoveSpeed = vrMoveSpeed;
        }
    }

    /// <summary>Automatic firing is offered only while the settings allow it; switching it off always works.</summary>
    public void EnableAutoFire(bool enabled)
    {
        if (!autoFire.Exists())
        {
            return;
        }

        if (!enabled)
        {
            autoFire.Enabled = false;
        }
        else if (MobileInputSettings.Instance is { useAutoFire: true })
        {
            autoFire.Enabled = true;
        }
    }

    /// <summary>Plays this scene again from its start.</summary>
    public void Restart() => SceneManager.LoadScene(SceneManager.ActiveSceneIndex);

    /// <summary>Back to the home menu, scene 0.</summary>
    public void GoHome() => SceneManager.LoadScene(0);
}
