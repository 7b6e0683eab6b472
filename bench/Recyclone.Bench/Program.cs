using BenchmarkDotNet.Running;
using Recyclone;
using Recyclone.Bench;

// Release builds only. The steady-state benchmarks run on BenchmarkDotNet:
//   dotnet run -c Release --project bench/Recyclone.Bench -- --filter '*' [--job short]
// The hand-written ones run by name: dotnet run -c Release --project bench/Recyclone.Bench -- media-frame ...
PrivateUserFolders.PointAway();
#if DEBUG
Console.WriteLine("warning: a Debug build; figures mean little. Use -c Release.");
#endif

// dotnet run -c Release --project bench/Recyclone.Bench -- soak [games] [seed]: whole games in one process.
if (args.Length > 0 && args[0] == "soak")
{
    var games = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 300;
    var seed = args.Length > 2 && int.TryParse(args[2], out var s) ? s : 1;
    return Soak.Run(games, seed);
}

// dotnet run -c Release --project bench/Recyclone.Bench -- park [pieces] [frames] [seed]: the park at scale, played headless.
if (args.Length > 0 && args[0] == "park")
{
    var pieces = args.Length > 1 && int.TryParse(args[1], out var p) && p > 0 ? p : 10_002;
    var frames = args.Length > 2 && int.TryParse(args[2], out var f) && f > 0 ? f : 1_200;
    var seed = args.Length > 3 && int.TryParse(args[3], out var s) ? s : 1;
    return ParkAtScale.Run(pieces, frames, seed);
}

var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();
if (args.Length > 0 && !args[0].StartsWith('-'))
{
    var chosen = all.Where(b => args.Contains(b.Name)).ToList();
    if (chosen.Count == 0)
    {
        Console.Error.WriteLine($"no benchmark named {string.Join(", ", args)}; there are: {string.Join(", ", all.Select(b => b.Name))}, soak, park, or BenchmarkDotNet's options (--filter '*', --list flat)");
        return 2;
    }

    var report = new BenchReport();
    foreach (var b in chosen)
    {
        b.Run(report);
    }

    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(IBenchmark).Assembly).Run(args);
return 0;
