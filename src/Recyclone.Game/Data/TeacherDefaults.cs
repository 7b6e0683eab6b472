namespace Recyclone.Game.Data;

/// <summary>
/// What a teacher saved as this machine's defaults, read at each start of the game in place of the
/// game's own: the language, the place, the length, colour help, sound, the rules, the litter set
/// and practice. Kept in the user's configuration folder; nothing is kept without that action.
/// </summary>
public sealed class TeacherDefaults
{
    public TYPE_LANG language = TYPE_LANG.CATALA;

    /// <summary>The game scene a launch opens (1 the park, 2 the beach).</summary>
    public int place = 1;

    public int minutesTime = 5;
    public bool helpEnabled;
    public bool audioOff;
    public float musicVolume = 1.0f;
    public float effectsVolume = 1.0f;
    public float narrationVolume = 1.0f;
    public string rulesFile = SortingRules.GameKey;
    public string litterSet = LitterSet.AllKey;
    public bool practice;
}
