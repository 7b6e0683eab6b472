/*
 * Keeps two lists: the games read from the store and the subset that passes the pupil and built-in
 * filters. Opening and erasing go through Load, which reads the store again and drops the pupil
 * filter; the filter buttons only change a field and redraw. Every path ends in Refresh, which
 * rebuilds the pupil list, then the subset, then hands over to the methods that fill the rows,
 * bins, chart and worst kinds. Games, bins and chart follow the filtered subset, while the worst
 * kinds and the export work from the full list.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Localisation;
using Recyclone.Game.Results;
using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Menus;

/// <summary>
/// The teacher's view of this machine's results, from the home menu: the games (of every pupil or
/// of one), each bin's share of right throws, a bar per game of the pupil's accuracy, the kinds the
/// class most often sorts wrong, and the export and erasing. The built-in player's games are left
/// out unless asked for. The store is read when the panel opens and after each change.
/// </summary>
public sealed class ResultsPanel : Component
{
    public const int GameRows = 8;
    public const int ChartBars = 20;
    public const int WrongRows = 3;

    public ConfigGame? configGame;
    public SortingGuide? sortingGuide;
    public Label? title;
    public Label? filterLabel;
    public Label? builtInLabel;
    public Label? gamesHeader;
    public Label? byBinHeader;
    public Label? chartHeader;
    public Label? wrongHeader;
    public Label? status;
    public Label? exportCaption;
    public Label? eraseCaption;
    public Label? closeCaption;
    /// <summary>
    /// The length of these lists, not the constants above, decides how many rows and bars are
    /// filled. The four bin lists run in parallel, so each needs at least as many entries as
    /// binNames.
    /// </summary>
    public List<Label> gameRows = new();
    public List<Label> binNames = new();
    public List<Label> binPercents = new();
    public List<Image> binBars = new();
    public List<Image> binSwatches = new();
    public List<Image> chartBars = new();
    public List<Label> wrongRows = new();

    private List<GameResult> _games = new();
    private readonly List<GameResult> _shown = new();
    private readonly List<(bool BuiltIn, string Name)> _pupils = new();
    /// <summary>
    /// Index into _pupils, or -1 for the whole class. It means something only for the list as last
    /// built, so whatever changes that list's contents sets it back to -1.
    /// </summary>
    private int _pupil = -1;
    private bool _showBuiltIn;
    /// <summary>
    /// True between the two presses of the erase button. The other buttons and a new opening clear
    /// it, so a press made long before cannot count as the first one.
    /// </summary>
    private bool _eraseAsked;
    /// <summary>
    /// Outlives a redraw, so the answer to an export or erasing stays readable while the teacher
    /// changes filters; opening the panel empties it.
    /// </summary>
    private string _status = "";

    /// <summary>The games the panel shows now, oldest first.</summary>
    public IReadOnlyList<GameResult> Shown => _shown;

    private TYPE_LANG Lang => configGame?.currentLanguage ?? TYPE_LANG.CATALA;

    public void Open(bool show)
    {
        SceneObject.SetActive(show);
        if (show)
        {
            _eraseAsked = false;
            _status = "";
            Load();
        }
    }

    /// <summary>The next (or with -1 the previous) pupil to show, after the last the whole class again.</summary>
    public void NextPupil(int step)
    {
        _eraseAsked = false;
        var n = _pupils.Count + 1;
        // Shifted by one so that "everyone" (-1) becomes position 0 of n, and n is added to keep a
        // step of -1 from going negative. With three pupils n is 4: from the last, (2 + 1 + 1 + 4)
        // % 4 = 0 gives -1, everyone; back from everyone, (-1 + 1 - 1 + 4) % 4 = 3 gives pupil 2.
        _pupil = ((_pupil + 1 + step + n) % n) - 1;
        Refresh();
    }

    public void ToggleBuiltIn()
    {
        _eraseAsked = false;
        _showBuiltIn = !_showBuiltIn;
        // Showing or hiding built-in games changes the pupil list, and an old index could point at
        // someone else.
        _pupil = -1;
        Refresh();
    }

    /// <summary>Writes every game as CSV into the user's documents folder and says where.</summary>
    public void ExportAll()
    {
        _eraseAsked = false;
        var store = EngineHost.Running<ResultsStore>();
        var folder = UserFolders.Documents();
        if (folder is null)
        {
            Log.Error("the system names no documents folder: the results cannot be exported");
            _status = ResultsTexts.NotExported(Lang);
            Refresh();
            return;
        }

        // The local time down to the second is in the name, so exports made at different seconds
        // get separate files.
        var path = Path.Combine(folder, $"recyclone-results-{store.Clock.GetLocalNow():yyyy-MM-dd-HHmmss}.csv");
        try
        {
            // Takes the full list as loaded, whatever pupil is shown and even when built-in games
            // are hidden.
            ResultsCsv.Export(_games, path);
            Log.Info($"{_games.Count} games exported to {path}");
            _status = ResultsTexts.Exported(Lang, _games.Count, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: the results cannot be exported ({ex.Message})");
            _status = ResultsTexts.NotExported(Lang);
        }

        Refresh();
    }

    /// <summary>The first press asks; the second erases every game.</summary>
    public void EraseAll()
    {
        if (!_eraseAsked)
        {
            _eraseAsked = true;
            Refresh();
            return;
        }

        _eraseAsked = false;
        if (EngineHost.Running<ResultsStore>().EraseAll())
        {
            _status = ResultsTexts.Erased(Lang);
        }

        // Read again whether or not the erasing succeeded, so the panel shows what the store
        // really holds.
        Load();
    }

    private void Load()
    {
        var store = EngineHost.Running<ResultsStore>();

        // The writer may still be at the game just finished: a short wait, on a teacher's press only.
        store.WaitForWrites(TimeSpan.FromSeconds(2));
        _games = store.ReadAll();
        _pupil = -1;
        Refresh();
    }

    /// <summary>Fills every row from the games in the current language.</summary>
    public void Refresh()
    {
        var lang = Lang;
        _pupils.Clear();
        foreach (var g in _games)
        {
            if ((g.builtIn && !_showBuiltIn) || _pupils.Contains((g.builtIn, g.pupil)))
            {
                continue;
            }

            _pupils.Add((g.builtIn, g.builtIn ? "" : g.pupil));
        }

        // False sorts before true, so named pupils come first and built-in entries last; names
        // follow the system's culture, ignoring case.
        _pupils.Sort((a, b) => a.BuiltIn != b.BuiltIn ? a.BuiltIn.CompareTo(b.BuiltIn) : string.Compare(a.Name, b.Name, StringComparison.CurrentCultureIgnoreCase));
        // The list may have become shorter than the index kept from before; the lookups below rely
        // on -1 or a valid index.
        if (_pupil >= _pupils.Count)
        {
            _pupil = -1;
        }

        _shown.Clear();
        foreach (var g in _games)
        {
            if (g.builtIn && !_showBuiltIn)
            {
                continue;
            }

            // A built-in entry carries an empty name, so it is matched by its flag alone; a pupil
            // must match by exact name.
            if (_pupil >= 0 && (_pupils[_pupil].BuiltIn != g.builtIn || (!g.builtIn && _pupils[_pupil].Name != g.pupil)))
            {
                continue;
            }

            _shown.Add(g);
        }

        Set(title, ResultsTexts.Results(lang));
        Set(filterLabel, ResultsTexts.PupilFilter(lang, _pupil < 0 ? ResultsTexts.Everyone(lang) : Who(_pupils[_pupil].BuiltIn, _pupils[_pupil].Name)));
        Set(builtInLabel, ResultsTexts.ShowBuiltIn(lang, _showBuiltIn));
        Set(exportCaption, ResultsTexts.Export(lang));
        Set(eraseCaption, _eraseAsked ? ResultsTexts.EraseSure(lang) : ResultsTexts.Erase(lang));
        Set(closeCaption, ResultsTexts.Close(lang));
        Set(status, _status);
        ShowGames(lang);
        ShowBins(lang);
        ShowChart(lang);
        ShowWrong(lang);
    }

    /// <summary>
    /// A pupil's game without a name counts as a guest's.
    /// </summary>
    private string Who(bool builtIn, string name) =>
        builtIn ? ResultsTexts.BuiltInPlayer(Lang) : name.Length > 0 ? name : ResultsTexts.Guest(Lang);

    // The newest games first.
    private void ShowGames(TYPE_LANG lang)
    {
        // The header caps its count at GameRows while the rows follow the list, so the two agree
        // when gameRows holds that many labels.
        Set(gamesHeader, ResultsTexts.GamesHeader(lang, Math.Min(GameRows, _shown.Count), _shown.Count));
        for (var i = 0; i < gameRows.Count; i++)
        {
            // Games are stored oldest first, so rows count back from the end: with 10 games, row 0
            // shows index 9. Below zero the games have run out and the row is blanked, except the
            // first, which says there are none.
            var at = _shown.Count - 1 - i;
            if (at < 0)
            {
                Set(gameRows[i], i == 0 ? ResultsTexts.NoGames(lang) : "");
                continue;
            }

            var g = _shown[at];
            var right = g.throws.Count(t => t.Right);
            var place = g.place == 2 ? ResultsTexts.Beach(lang) : ResultsTexts.Park(lang);
            // The invariant culture keeps "/" and ":" as written; another culture could put its
            // own separators there.
            Set(gameRows[i], string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{g.playedAt:dd/MM HH:mm}  {Who(g.builtIn, g.pupil)} · {place}{(g.edition == "vr" ? " VR" : "")}  ") +
                ResultsTexts.GameScore(lang, right, g.throws.Count, Percent(g.Accuracy)));
        }
    }

    private void ShowBins(TYPE_LANG lang)
    {
        Set(byBinHeader, ResultsTexts.ByBin(lang));
        for (var i = 0; i < binNames.Count; i++)
        {
            // The row number is cast straight to the bin, so the rows must stand in the order of
            // the enum's values.
            var bin = (TYPE_TRASH)i;
            var right = 0;
            var all = 0;
            foreach (var g in _shown)
            {
                foreach (var t in g.throws)
                {
                    // Counted under the bin the item belongs to, not the one it was thrown in:
                    // three of four such items thrown right give "75 %" and a bar filled to 0.75.
                    if (t.Belongs == bin)
                    {
                        all++;
                        right += t.Right ? 1 : 0;
                    }
                }
            }

            Set(binNames[i], BinCaptions.Of(bin, lang));
            // Without throws there is no share to compute: a dash tells that apart from a real 0
            // %.
            Set(binPercents[i], all == 0 ? "–" : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Percent((double)right / all)} %"));
            binBars[i].FillAmount = all == 0 ? 0f : (float)right / all;
            var entry = configGame?.trashConfig.Find(c => c.type == bin);
            binSwatches[i].Color = entry?.color ?? Color.White;
            binBars[i].Color = entry?.color ?? Color.White;
        }
    }

    // One bar per game, the oldest left, as high as the game's share of right throws.
    private void ShowChart(TYPE_LANG lang)
    {
        Set(chartHeader, ResultsTexts.Chart(lang));
        // When there are more games than bars the oldest fall off: 25 games on 20 bars start at
        // index 5. With fewer games, the bars left over on the right are hidden.
        var first = Math.Max(0, _shown.Count - chartBars.Count);
        for (var i = 0; i < chartBars.Count; i++)
        {
            var at = first + i;
            var bar = chartBars[i];
            bar.Shown = at < _shown.Count;
            if (at >= _shown.Count)
            {
                continue;
            }

            var accuracy = (float)_shown[at].Accuracy;
            // A sliver stays visible for a game with nothing right, so it is not taken for a
            // missing one.
            bar.FillAmount = Math.Max(0.02f, accuracy);
            // Green from 0.8, amber from 0.5, red below; four right out of five is still green.
            bar.Color = accuracy >= 0.8f ? new Color(0.2f, 0.68f, 0.34f) : accuracy >= 0.5f ? new Color(0.95f, 0.7f, 0.15f) : new Color(0.85f, 0.25f, 0.2f);
        }
    }

    private void ShowWrong(TYPE_LANG lang)
    {
        Set(wrongHeader, ResultsTexts.MostWrong(lang));
        // Across the class, whichever pupil the rest shows.
        var counts = new Dictionary<(TYPE_TRASHVIEWMESH, TYPE_TRASH), int>();
        foreach (var g in _games)
        {
            if (g.builtIn && !_showBuiltIn)
            {
                continue;
            }

            foreach (var t in g.throws)
            {
                // A throw whose bin is NONE is not counted as a wrong sorting.
                if (!t.Right && t.Thrown != TYPE_TRASH.NONE)
                {
                    counts[(t.Kind, t.Belongs)] = counts.GetValueOrDefault((t.Kind, t.Belongs)) + 1;
                }
            }
        }

        // Equal counts are ordered by the kind's enum value, which keeps the ranking steady
        // between redraws.
        var worst = counts.OrderByDescending(c => c.Value).ThenBy(c => c.Key.Item1).Take(wrongRows.Count).ToList();
        for (var i = 0; i < wrongRows.Count; i++)
        {
            Set(wrongRows[i], i < worst.Count
                ? ResultsTexts.WrongKind(lang, KindName(worst[i].Key.Item1, lang), worst[i].Value, BinCaptions.Of(worst[i].Key.Item2, lang))
                : i == 0 ? "–" : "");
        }
    }

    private string KindName(TYPE_TRASHVIEWMESH kind, TYPE_LANG lang)
    {
        if (kind == TYPE_TRASHVIEWMESH.NONE)
        {
            return "?";
        }

        // Relies on the name keys from NAME_FILET onwards running in the same order as the kinds,
        // so inserting a value in one enum alone would shift the names. When the configuration,
        // key or language is missing, the enum's own name is shown.
        var key = TYPE_LANGKEY.NAME_FILET + (int)kind;
        var entry = configGame?.langConfig.Find(k => k.type == key);
        return entry?.data.Find(d => d.type == lang)?.name ?? kind.ToString();
    }

    /// <summary>
    /// Math.Round takes exact halves to the even number, so 0.125 gives 12, not 13.
    /// </summary>
    private static int Percent(double share) => (int)Math.Round(share * 100);

    private static void Set(Label? label, string text)
    {
        // A label left unassigned is skipped, so a panel may be laid out without some of them; the
        // bars and swatches have no such check.
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}
