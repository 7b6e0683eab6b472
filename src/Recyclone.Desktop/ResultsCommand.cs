using Recyclone.Game.Results;

namespace Recyclone.Desktop;

/// <summary>
/// The results from the command line, without a window: <c>--results-export FILE</c> writes this
/// machine's store as CSV, <c>--results-merge FILE</c> adds the games of such a file that the store
/// does not hold yet. A file that is not a results file is one line naming it and its line, exit 2.
/// </summary>
internal static class ResultsCommand
{
    public static int Run(DesktopOptions options, string? storeFile)
    {
        if (storeFile is null)
        {
            Console.Error.WriteLine("Recyclone: the system names no data folder, so there are no results");
            return 1;
        }

        var store = new ResultsStore { File = storeFile };
        if (options.ResultsMerge is { } merge)
        {
            List<GameResult> games;
            try
            {
                games = ResultsCsv.Read(Path.GetFullPath(merge));
            }
            catch (ResultsFileException ex)
            {
                Console.Error.WriteLine($"Recyclone: {ex.Message}");
                return 2;
            }

            var added = store.Write(games);
            if (added < 0)
            {
                Console.Error.WriteLine($"Recyclone: {storeFile}: the results cannot be written");
                return 1;
            }

            Console.WriteLine($"{added} of {games.Count} games added to {storeFile} ({games.Count - added} were already there)");
        }

        if (options.ResultsExport is { } export)
        {
            var path = Path.GetFullPath(export);
            var all = store.ReadAll();
            try
            {
                ResultsCsv.Export(all, path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Recyclone: {path}: the results cannot be written ({ex.Message})");
                return 1;
            }

            Console.WriteLine($"{all.Count} games written to {path}");
        }

        return 0;
    }
}
