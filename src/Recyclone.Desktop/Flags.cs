/*
 * Declares the program's command line as data: each entry pairs a name, a help text and the
 * accepted values with a small function that copies the options with one property changed. The
 * entries are built once, when the class is first used, and hold no state of a run. Since no two
 * of them set the same property, the order in which they are applied does not alter the outcome.
 * Ranges and word lists are enforced while parsing, through the factories of Flag, so the
 * functions here receive only values that passed and do no checking themselves.
 */
using Recyclone.Game.Localisation;
using Recyclone.Game.Scenes;


namespace Recyclone.Desktop;

/// <summary>Every flag of the program, one line each, in the order <c>--help</c> lists them.</summary>
public static class Flags
{
    /// <summary>Most cubes <c>--bench-cubes</c> draws: far past what a frame can hold, short of exhausting memory.</summary>
    public const int MaxBenchCubes = 100_000;

    /// <summary>Most pieces <c>--bench-pieces</c> scatters: as many as the configuration allows in three areas.</summary>
    public const int MaxBenchPieces = 15_000;

    /// <summary>
    /// A choice's function tests for some words and lets the rest fall to its last branch:
    /// "--vr-backend auto" gives Auto only because neither "openxr" nor "simulator" matched. A word
    /// added to an array therefore needs its own test, or it silently acts as that last branch.
    /// --frames starts at 1 because HeadlessRunner reads 0 as no limit. Flags that belong together
    /// are not checked against each other here: --bench-pieces is accepted without --bench-scene,
    /// and --autoplay-skill does not turn --autoplay on. Without --record, RecordFile is not set by
    /// this list, and GameRecording picks a file in the replay folder when it is null.
    /// </summary>
    public static readonly IReadOnlyList<Flag> All =
    [
        Flag.Int("--scene", "open scene N (0 home menu, 1 and 2 game scenes)", 0, int.MaxValue, (o, v) => o with { Scene = v }),
        Flag.Choice("--lang", Languages.Codes(), "start in this language", (o, v) => o with { Language = v }),
        Flag.Choice("--edition", ["touch", "vr"], "the touch edition (default) or the VR edition", (o, v) => o with { Edition = v == "vr" ? Edition.Vr : Edition.Touch }),
        Flag.Choice("--vr-view", ["mono", "stereo"], "the VR view: one eye (default) or both eyes side by side", (o, v) => o with { VrView = v == "stereo" ? VrView.Stereo : VrView.Mono }),
        Flag.Choice("--vr-backend", ["auto", "openxr", "simulator"], "VR devices: auto (a headset when one answers), openxr or simulator", (o, v) => o with { VrBackend = v == "openxr" ? VrBackendChoice.OpenXr : v == "simulator" ? VrBackendChoice.Simulator : VrBackendChoice.Auto }, "B"),
        Flag.Int("--seed", "seed of the random generator (a game replays from its seed)", int.MinValue, int.MaxValue, (o, v) => o with { Seed = v }),
        Flag.Switch("--autoplay", "a built-in player plays one whole game", o => o with { Autoplay = true }),
        Flag.Number("--autoplay-skill", "P", "how often the built-in player picks the right bin, 0..1 (default 1)", 0.0, 1.0, (o, v) => o with { AutoplaySkill = v }),
        Flag.Switch("--headless", "no window: run as fast as possible with a fixed frame time", o => o with { Headless = true }),
        Flag.Int("--frames", "quit after N frames", 1, int.MaxValue, (o, v) => o with { Frames = v }),
        Flag.Text("--screenshot", "FILE", "save a PNG of the window after the last frame", (o, v) => o with { Screenshot = v }),
        Flag.Choice("--msaa", ["on", "off"], "anti-aliasing (default on, off on a virtual display)", (o, v) => o with { Msaa = v == "on" }),
        Flag.Int("--bench-cubes", "measure frames per second drawing N lit cubes, uncapped", 1, MaxBenchCubes, (o, v) => o with { BenchCubes = v }),
        Flag.Switch("--bench-scene", "measure frames per second of the --scene in play, uncapped", o => o with { BenchScene = true }),
        Flag.Int("--bench-pieces", "with --bench-scene: scatter N pieces over the spawn areas", 1, MaxBenchPieces, (o, v) => o with { BenchPieces = v }),
        Flag.Int("--bench-soak", "play games back to back in the window for N minutes", 1, 24 * 60, (o, v) => o with { BenchSoak = v }),
        Flag.Text("--rules", "FILE", "sort by the rules file FILE (or a shipped one's name)", (o, v) => o with { Rules = v }),
        Flag.Text("--litter-set", "FILE", "scatter only the kinds of litter set FILE (or a name)", (o, v) => o with { LitterSet = v }),
        Flag.Switch("--practice", "no countdown: the game ends when every piece is sorted", o => o with { Practice = true }),
        Flag.Text("--results-export", "FILE", "write this machine's results to the CSV file FILE and end", (o, v) => o with { ResultsExport = v }),
        Flag.Text("--results-merge", "FILE", "add the games of an exported CSV file to this machine's results and end", (o, v) => o with { ResultsMerge = v }),
        Flag.Text("--record", "FILE", "record the game's inputs into FILE (default: the user's replay folder)", (o, v) => o with { RecordFile = v }),
        Flag.Text("--replay", "FILE", "play the game recorded in FILE again (with --headless)", (o, v) => o with { ReplayFile = v }),
        Flag.Text("--log", "FILE", "write the log to FILE (default: a new file in the user's log folder)", (o, v) => o with { LogFile = v }),
    ];
}
