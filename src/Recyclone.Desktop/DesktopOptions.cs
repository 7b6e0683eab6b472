using Recyclone.Game.Scenes;


namespace Recyclone.Desktop;

/// <summary>The command-line choices of one run.</summary>
public sealed record DesktopOptions
{
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the game quits.</summary>
    public int Frames { get; init; }

    public int? Seed { get; init; }

    public int? Scene { get; init; }

    public string? Screenshot { get; init; }

    public Edition Edition { get; init; } = Edition.Touch;

    public string? Language { get; init; }

    /// <summary>How the window shows the VR head's view.</summary>
    public VrView VrView { get; init; } = VrView.Mono;

    /// <summary>Where the VR edition's devices come from.</summary>
    public VrBackendChoice VrBackend { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>The built-in player's chance of picking the right bin (--autoplay-skill).</summary>
    public double AutoplaySkill { get; init; } = 1.0;

    public bool Help { get; init; }

    public bool Version { get; init; }

    /// <summary>Four-sample anti-aliasing; unset: on, except on a virtual display (software GL).</summary>
    public bool? Msaa { get; init; }

    /// <summary>Measure frames per second drawing this many lit cubes (0: no measuring).</summary>
    public int BenchCubes { get; init; }

    /// <summary>Measure frames per second of the chosen scene instead of playing it.</summary>
    public bool BenchScene { get; init; }

    /// <summary>With <see cref="BenchScene"/>: scatter this many pieces instead of the configured number (0: as configured).</summary>
    public int BenchPieces { get; init; }

    /// <summary>Play games one after another in the window for this many minutes, printing the memory (0: no soak).</summary>
    public int BenchSoak { get; init; }

    /// <summary>The rules file of --rules (a path, or the name of one the game ships); null: the machine's or the game's rules.</summary>
    public string? Rules { get; init; }

    /// <summary>The litter set of --litter-set (a path, or the name of one the game ships); null: the machine's or every kind.</summary>
    public string? LitterSet { get; init; }

    /// <summary>Practice: no countdown, the game ends when every piece is sorted.</summary>
    public bool Practice { get; init; }

    /// <summary>Write this machine's results to this CSV file and end (--results-export).</summary>
    public string? ResultsExport { get; init; }

    /// <summary>Add the games of this exported CSV file to this machine's results and end (--results-merge).</summary>
    public string? ResultsMerge { get; init; }

    /// <summary>The replay file named by --record; null: a new file in the user's replay folder.</summary>
    public string? RecordFile { get; init; }

    /// <summary>The recorded game to play again (--replay).</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The log file named by --log; null: a new file in the user's log folder.</summary>
    public string? LogFile { get; init; }
}
