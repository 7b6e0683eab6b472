namespace Recyclone.Game.Localisation;

/// <summary>The captions of the settings panel, looked up in <see cref="SettingsPanelCaptions"/>.</summary>
public enum SettingsPanelCaption
{
    Title = 0,
    Time = 1,
    Sensitivity = 2,
    AutoFire = 3,
    Help = 4,
    Low = 5,
    Audio = 6,
    AntiDizzy = 7,
    On = 8,
    Off = 9,
    Close = 10,
    Comfort = 11,
    Turn = 12,
    Snap = 13,
    Smooth = 14,
    Seated = 15,
    LeftHanded = 16,
    InvertLookY = 17,
    Music = 18,
    Effects = 19,
    Narration = 20,
}
