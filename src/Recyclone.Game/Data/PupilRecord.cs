using Recyclone.Platform.Core;

namespace Recyclone.Game.Data;

/// <summary>
/// What the game remembers of this machine's pupils from one run to the next: whether the first
/// throws were coached. Kept in the file the program names (beside its logs); without a file, for the
/// run only, so a test or the built-in player leaves nothing behind.
/// </summary>
public sealed class PupilRecord : IHostSystem<PupilRecord>
{
    private bool? _coached;

    /// <summary>The file that marks the coaching as done; null keeps the record in memory.</summary>
    public string? File { get; set; }

    /// <summary>Whether a pupil on this machine has already landed a piece in a bin with the coach's help.</summary>
    public bool Coached
    {
        get
        {
            _coached ??= File is not null && System.IO.File.Exists(File);
            return _coached.Value;
        }
    }

    public static PupilRecord Create(EngineHost host) => new();

    /// <summary>Records the coaching as done; a file that cannot be written is said once and the run goes on.</summary>
    public void MarkCoached()
    {
        if (Coached)
        {
            return;
        }

        _coached = true;
        if (File is null)
        {
            return;
        }

        try
        {
            var folder = Path.GetDirectoryName(File);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            System.IO.File.WriteAllText(File, "The first throws were coached on this machine.\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PupilRecord: {File} could not be written ({ex.Message}); the coach will come again next time");
        }
    }
}
