namespace Recyclone.Game.Localisation;

/// <summary>The captions of the home menu, looked up in <see cref="HomeMenuCaptions"/>.</summary>
public enum HomeMenuCaption
{
    Title = 0,
    Tagline = 1,
    Language = 2,
    Settings = 3,
    ChooseScene = 4,
    Scene1 = 5,
    Scene2 = 6,
    Launch = 7,
    Exit = 8,
    Results = 9,
    Done = 10,
}
