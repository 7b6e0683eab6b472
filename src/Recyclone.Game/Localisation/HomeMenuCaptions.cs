using Recyclone.Game.Data;

namespace Recyclone.Game.Localisation;

/// <summary>
/// The home menu's own captions in every language. The configuration's text keys cover the game
/// scenes' labels only, so the menu keeps its few words here, in <see cref="TYPE_LANG"/> order.
/// </summary>
public static class HomeMenuCaptions
{
    // Rows follow HomeMenuCaption; columns Catalan, Spanish, English, Italian.
    private static readonly string[][] Table =
    {
        new[] { "Recyclone", "Recyclone", "Recyclone", "Recyclone" },
        new[] { "Recull i separa els residus", "Recoge y separa los residuos", "Collect and sort the waste", "Raccogli e separa i rifiuti" },
        new[] { "Idioma", "Idioma", "Language", "Lingua" },
        new[] { "Configuració", "Ajustes", "Settings", "Impostazioni" },
        new[] { "Tria on vols jugar", "Elige dónde jugar", "Choose where to play", "Scegli dove giocare" },
        new[] { "El parc", "El parque", "The park", "Il parco" },
        new[] { "La platja", "La playa", "The beach", "La spiaggia" },
        new[] { "Juga", "Jugar", "Play", "Gioca" },
        new[] { "Surt", "Salir", "Exit", "Esci" },
        new[] { "Resultats", "Resultados", "Results", "Risultati" },
        new[] { "Fet", "Hecho", "Done", "Fatto" },
    };

    /// <summary>The caption in <paramref name="language"/>; a language outside <see cref="Languages"/> reads as Catalan, the first.</summary>
    public static string Text(HomeMenuCaption caption, TYPE_LANG language)
    {
        // A language of the table must have its column: a missing one fails here, not as Catalan.
        var row = Table[(int)caption];
        return row[Languages.Find(language) is null ? 0 : (int)language];
    }
}
