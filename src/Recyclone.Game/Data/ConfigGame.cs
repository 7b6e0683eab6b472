using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Data;

/// <summary>
/// The game's content: catalogue, colours, music, texts and intro slides. Loaded once per run and
/// shared by every scene, so the language chosen in the home menu stays in force until the program ends.
/// </summary>
public sealed class ConfigGame : ICheckedAsset
{
    /// <summary>
    /// The most pieces one spawn area may receive: far more would grow the scene without end. The
    /// game is measured with 3,334 in each of its three areas (10,002 pieces).
    /// </summary>
    public const int MaxTrashSpawn = 5_000;

    /// <summary>The name the shipped asset is loaded by.</summary>
    public const string AssetName = "ConfigGame";

    public bool isVr;
    public List<AudioClip> musicClips = new();
    public TYPE_LANG currentLanguage;
    public Color normalColor;
    public Color onFrustrumColor;
    public Color onVacuumColor;
    public int MAX_TRASH_SPAWN = 10;
    public List<TrashConfig> trashConfig = new();

    /// <summary>
    /// The item look the file names (the item template's), authored for reference only: nothing
    /// reads it. Held as a component so that the records name nothing of the pieces' behaviour.
    /// </summary>
    public Component? defaultView;

    public List<LangKey> langConfig = new();
    public List<LangConfigIntro> langIntroConfig = new();

    /// <summary>
    /// The counts and the language back within their ranges, each one that was not named with the
    /// file. A bin's category without a kind is refused: pieces of every bin's category are scattered
    /// with the game's own rules and litter, and one without a kind would show no model and fit no
    /// bin, so a game could not be finished.
    /// </summary>
    void ICheckedAsset.CheckLoaded(string file)
    {
        for (var category = SortingRules.FirstBin; category <= SortingRules.LastBin; category++)
        {
            var entry = trashConfig.Find(e => e.type == category);
            if (entry is null)
            {
                throw new AssetException($"{file}: trashConfig has no category {category}: pieces of every bin's category from {SortingRules.FirstBin} to {SortingRules.LastBin} are scattered, so each needs its kinds");
            }

            if (!entry.trashViewMeshes.Exists(m => m.Exists()))
            {
                throw new AssetException($"{file}: trashConfig[{category}].trashViewMeshes names no kind: its pieces are scattered in every game and would show no model nor fit any bin");
            }
        }

        MAX_TRASH_SPAWN = FieldRange.Keep(file, nameof(MAX_TRASH_SPAWN), MAX_TRASH_SPAWN, 1, MaxTrashSpawn, 10);
        if (currentLanguage is < TYPE_LANG.CATALA or >= TYPE_LANG.MAX)
        {
            Log.Error($"{file}: {nameof(currentLanguage)} is {currentLanguage}, not one of {LanguageNames()}; CATALA is used instead");
            currentLanguage = TYPE_LANG.CATALA;
        }
    }

    private static string LanguageNames()
    {
        var names = new List<string>();
        for (var l = TYPE_LANG.CATALA; l < TYPE_LANG.MAX; l++)
        {
            names.Add(l.ToString());
        }

        return string.Join(", ", names);
    }
}
