using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Gameplay;

// The HUD refresh: recounts the items, redraws the HUD and decides when the game is over.
public sealed partial class GameController
{
    /// <summary>The swatch with nothing loaded.</summary>
    public static readonly Color EmptySwatchColor = new(0.5f, 0.5f, 0.5f, 1f);

    // The counts the finish panel shows, so that it is redrawn only when they change.
    private int _finishedSuccess = -1;
    private int _finishedFail = -1;

    /// <summary>
    /// Recounts successes, failures, held and remaining items, writes them and the loaded item and
    /// the time to the HUD, and finishes the game when <paramref name="finishGame"/> is set or nothing
    /// is left lying in the scene. Allocates nothing once the numbers it shows have been seen.
    /// </summary>
    public void RefreshUI(bool finishGame)
    {
        var held = itemsCollected.Count + (currentItem.Exists() ? 1 : 0);
        var total = 0;
        var successes = 0;
        var failures = 0;
        if (spawnsController.Exists())
        {
            var items = spawnsController.currentItems;
            total = items.Count;
            (successes, failures) = CountScores(items);
        }

        var remaining = total - successes - failures - held;
        var ui = uiController;
        if (ui.Exists())
        {
            Draw(ui, held, total, successes, failures, remaining);
        }

        // The game finishes once. A piece still flying when it finished may land in a bin afterwards:
        // its judgement counts on the panel, but stopping play again would toggle the pause back off.
        if (gameFinished)
        {
            if (ui.Exists() && (successes != _finishedSuccess || failures != _finishedFail))
            {
                _finishedSuccess = successes;
                _finishedFail = failures;
                ui.ShowFinishCounts(successes, failures);
            }

            return;
        }

        // Without a spawner nothing was scattered to clear: only the end of time finishes such a scene.
        // Practice goes on until every piece is sorted, the last one vacuumed included.
        var left = practice ? total - successes - failures : remaining;
        if (!finishGame && (left > 0 || !spawnsController.Exists()))
        {
            return;
        }

        gameFinished = true;
        _finishedSuccess = successes;
        _finishedFail = failures;
        if (startLoc.Exists() && player.Exists())
        {
            player.Transform.Position = startLoc.Position;
            player.Transform.Rotation = startLoc.Rotation;
        }

        if (ui.Exists())
        {
            ui.OpenFinish(true, successes, failures);
        }

        RecordResult(successes, failures, held, Math.Max(0, remaining));

        PlaySound(finishClip);
    }

    // The last recount and what it was made from: the list, its length and the items' changes then.
    private List<TrashItem>? _countedItems;
    private int _countedLength;
    private int _countedChanges;
    private int _countedSuccesses;
    private int _countedFailures;

    /// <summary>Successes and failures among the items; walks them only when a flag, an item or the list changed since the last count.</summary>
    private (int Successes, int Failures) CountScores(List<TrashItem> items)
    {
        var changes = ScoreChanges.Count;
        if (ReferenceEquals(items, _countedItems) && items.Count == _countedLength && changes == _countedChanges)
        {
            return (_countedSuccesses, _countedFailures);
        }

        var successes = 0;
        var failures = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Exists())
            {
                continue;
            }

            if (item.isSucces)
            {
                successes++;
            }
            else if (item.isFailed)
            {
                failures++;
            }
        }

        _countedItems = items;
        _countedLength = items.Count;
        _countedChanges = changes;
        _countedSuccesses = successes;
        _countedFailures = failures;
        return (successes, failures);
    }

    private void Draw(UIController ui, int held, int total, int successes, int failures, int remaining)
    {
        SetText(ui.failedLabel, HudText.Count(failures));
        SetText(ui.successLabel, HudText.Count(successes));
        SetText(ui.totalLabel, HudText.Count(total));
        SetText(ui.subTotalLabel, HudText.Count(remaining));
        SetText(ui.vacuumLabel, HudText.Count(held));

        // A scene without any item has nothing left to collect: the bar reads full.
        SetFill(ui.slide, total > 0 ? 1f - ((float)remaining / total) : 1f);

        var item = currentItem;
        if (item.Exists() && item.trashView.Exists())
        {
            var mesh = item.trashView.currentViewMesh;
            var hasModel = mesh.Exists();
            SetText(ui.itemName, hasModel ? GetLanguageKey(mesh!.langKey) : "");
            if (ui.icon.Exists())
            {
                // A look without a model has no icon to show; the name and the swatch still tell the item.
                ui.icon.Sprite = hasModel ? mesh!.icon : null;
                ui.icon.Shown = hasModel && mesh!.icon is not null;
            }

            // Help mode tells the category twice: by the swatch's colour and by the bin's symbol on it.
            var help = MobileInputSettings.Instance is { helpEnabled: true };
            SetColor(ui.colorItem, help ? GetTrashColor(item.type) : Color.White);
            if (ui.itemSymbol.Exists())
            {
                var symbol = help ? ui.Symbol(item.type) : null;
                ui.itemSymbol.Sprite = symbol;
                ui.itemSymbol.Shown = symbol is not null;
            }
        }
        else
        {
            if (ui.icon.Exists())
            {
                ui.icon.Shown = false;
            }

            if (ui.itemSymbol.Exists())
            {
                ui.itemSymbol.Shown = false;
            }

            SetText(ui.itemName, "");
            SetColor(ui.colorItem, EmptySwatchColor);
        }

        HudText.WarmUpClock(practice ? PracticeClockWarmUp : initTime);
        SetText(ui.timeLabel, HudText.Clock(currentTime));
        SetFill(ui.timeSlide, initTime > 0f ? currentTime / initTime : 0f);
    }

    // The switcher's line, made again only when the count, the language or the device changes.
    private int _toThrowShown = -1;
    private TYPE_LANG _toThrowLanguage;
    private bool _toThrowKeys;
    private bool _toThrowPad;

    /// <summary>
    /// Over the tool switcher: the pieces there are to throw, and, while its arrows cannot be clicked
    /// (the pointer captured for mouse look), the keys that switch the tool instead of the arrows;
    /// while a gamepad plays, its shoulder buttons, which switch the tool without the arrows.
    /// </summary>
    private void ShowToolLine()
    {
        var switcher = WeaponSlotSwitcher.Instance;
        if (!switcher.Exists())
        {
            return;
        }

        var keys = Input.PointerLocked && Input.State.LastUsed == InputDevice.KeyboardMouse;
        var pad = Input.State.LastUsed == InputDevice.Gamepad;
        ShowArrow(switcher.PreviousButton, !keys);
        ShowArrow(switcher.NextButton, !keys);
        if (!switcher.AmmoText.Exists())
        {
            return;
        }

        var held = itemsCollected.Count + (currentItem.Exists() ? 1 : 0);
        var lang = currentLanguage;
        if (held != _toThrowShown || lang != _toThrowLanguage || keys != _toThrowKeys || pad != _toThrowPad)
        {
            _toThrowShown = held;
            _toThrowLanguage = lang;
            _toThrowKeys = keys;
            _toThrowPad = pad;
            var line = TeachingTexts.ToThrow(lang, held);
            switcher.AmmoText.Text = keys ? line + " · " + TeachingTexts.SwitchKeys(lang)
                : pad ? line + " · " + TeachingTexts.SwitchButtons(lang)
                : line;
        }
    }

    private static void ShowArrow(Button? arrow, bool shown)
    {
        if (arrow.Exists() && arrow.SceneObject.ActiveSelf != shown)
        {
            arrow.SceneObject.SetActive(shown);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }

    private static void SetFill(Image? image, float fill)
    {
        if (image.Exists())
        {
            image.FillAmount = fill;
        }
    }

    private static void SetColor(Image? image, Color color)
    {
        if (image.Exists())
        {
            image.Color = color;
        }
    }
}
