using Recyclone.Game.Data;
using Recyclone.Game.Results;

namespace Recyclone.Desktop;

/// <summary>
/// A copy of the program that records made-up games into the store its variable names, one
/// transaction after another until it is killed, saying each on standard output: a test kills it in
/// the middle of writes and then opens the store.
/// </summary>
internal static class ResultsLoop
{
    public const string Variable = "RECYCLONE_RESULTS_LOOP";

    public static int? RunIfAsked()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } file)
        {
            return null;
        }

        var store = new ResultsStore { File = file, ProgramVersion = CommandLine.Version };
        var random = new Random(Environment.ProcessId);
        for (var n = 0; ; n++)
        {
            var game = new GameResult
            {
                id = Guid.NewGuid().ToString("N"),
                pupil = "Loop " + (n % 7),
                playedAt = store.Clock.GetLocalNow(),
                place = 1 + (n % 2),
                language = "ca",
                rules = SortingRules.GameKey,
                litterSet = LitterSet.AllKey,
                minutes = 5,
                seed = random.Next(),
                version = store.ProgramVersion,
            };
            for (var t = 0; t < 40; t++)
            {
                var belongs = (TYPE_TRASH)random.Next(0, 6);
                var thrown = random.Next(4) == 0 ? (TYPE_TRASH)random.Next(0, 6) : belongs;
                game.throws.Add(new ThrowResult((TYPE_TRASHVIEWMESH)random.Next(0, (int)TYPE_TRASHVIEWMESH.MAX), thrown, belongs));
                game.score += thrown == belongs ? 1 : 0;
                game.mistakes += thrown == belongs ? 0 : 1;
            }

            if (!store.Write(game))
            {
                return 1;
            }

            Console.WriteLine($"recorded {n + 1}");
        }
    }
}
