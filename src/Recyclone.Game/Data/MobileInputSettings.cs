using System.Text.Json.Serialization;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Data;

/// <summary>
/// The player's choices for the whole run. Readers look at a field when they act, so a change takes
/// effect at its next use. Nothing is saved: each start of the program begins with the authored values.
/// </summary>
public sealed class MobileInputSettings : ICheckedAsset
{
    /// <summary>The longest game a file may ask for, in minutes (the settings panel offers 1 to 5).</summary>
    public const int MaxMinutes = 60;

    public bool audioOff;
    public bool helpEnabled;
    public bool lowEnabled;
    public int minutesTime = 5;
    public bool antiDizzy;

    /// <summary>
    /// Practice: no countdown (the clock counts up) and the game ends when every piece is sorted
    /// or on the pause panel's Finish, not when the last lying piece is vacuumed. Read when a game scene starts.
    /// </summary>
    public bool practice;

    // VR comfort, applied when the VR player appears: smooth turning instead of snaps, the view
    // raised for a seated player, the main tool in the left hand.
    public bool smoothTurn;
    public bool seated;
    public bool leftHanded;

    // Settings
    public bool m_UseKeyboardOnEditor = true;
    public float touchPadVerticalSensitivity = 2.0f;
    public float touchPadHorizontalSensitivity = 2.0f;

    /// <summary>Mouse, touch and stick: pushing up turns the view down.</summary>
    public bool invertLookY;

    // The volume of each kind of sound, 0..1, over the sound on/off switch.
    public float musicVolume = 1.0f;
    public float effectsVolume = 1.0f;
    public float narrationVolume = 1.0f;

    // Auto Fire Settings
    public bool useAutoFire;
    public float waitBeforeFire = 1.0f;
    public float viewDetectionRange = 50.0f;

    /// <summary>Frame Rate of the raycast detection, 1 = a raycast per frame.</summary>
    public int detectRate = 10;

    /// <summary>
    /// The one settings object of the running host, loaded by name on first use; null while the
    /// asset is missing (the next access tries again).
    /// </summary>
    public static MobileInputSettings? Instance
    {
        get
        {
            var slot = EngineHost.Running<MobileInputSettingsSlot>();
            if (slot.Settings is null && !slot.Unreadable)
            {
                try
                {
                    slot.Settings = Assets.Load<MobileInputSettings>("MobileInputSettings");
                }
                catch (AssetException ex)
                {
                    // A file that does not parse stays unread for the host's run: said once, without a trace.
                    slot.Unreadable = true;
                    slot.ReportedMissing = true;
                    Log.Error($"MobileInputSettings: {ex.Message}; the player settings are unavailable");
                }
            }

            if (slot.Settings is null && !slot.ReportedMissing)
            {
                // Said once: the readers ask every frame, and it is looked for again at each access.
                slot.ReportedMissing = true;
                Log.Error($"MobileInputSettings: no settings asset named MobileInputSettings in {Assets.Root}; the player settings are unavailable");
            }

            return slot.Settings;
        }
    }

    /// <summary>
    /// Each number back within its range, named with the file when it was not: an infinite
    /// sensitivity once turned the look into NaN, a detection rate of 0 divides by zero.
    /// </summary>
    void ICheckedAsset.CheckLoaded(string file)
    {
        var d = new MobileInputSettings();
        minutesTime = FieldRange.Keep(file, nameof(minutesTime), minutesTime, 1, MaxMinutes, d.minutesTime);
        touchPadVerticalSensitivity = FieldRange.Keep(file, nameof(touchPadVerticalSensitivity), touchPadVerticalSensitivity, 0.1f, 10f, d.touchPadVerticalSensitivity);
        touchPadHorizontalSensitivity = FieldRange.Keep(file, nameof(touchPadHorizontalSensitivity), touchPadHorizontalSensitivity, 0.1f, 10f, d.touchPadHorizontalSensitivity);
        musicVolume = FieldRange.Keep(file, nameof(musicVolume), musicVolume, 0f, 1f, d.musicVolume);
        effectsVolume = FieldRange.Keep(file, nameof(effectsVolume), effectsVolume, 0f, 1f, d.effectsVolume);
        narrationVolume = FieldRange.Keep(file, nameof(narrationVolume), narrationVolume, 0f, 1f, d.narrationVolume);
        waitBeforeFire = FieldRange.Keep(file, nameof(waitBeforeFire), waitBeforeFire, 0f, 60f, d.waitBeforeFire);
        viewDetectionRange = FieldRange.Keep(file, nameof(viewDetectionRange), viewDetectionRange, 0.1f, 1000f, d.viewDetectionRange);
        detectRate = FieldRange.Keep(file, nameof(detectRate), detectRate, 1, 600, d.detectRate);
    }

    /// <summary>The keyboard switch is for authoring only: the shipped game always answers false.</summary>
    [JsonIgnore]
    public bool UseKeyboardOnEditor => false;

    /// <summary>Forgets the running host's loaded settings, as a new start of the program would (tests).</summary>
    internal static void Forget() => EngineHost.Running<MobileInputSettingsSlot>().Forget();
}
