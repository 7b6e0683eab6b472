using Recyclone.Game.Data;

namespace Recyclone.Game.Results;

/// <summary>
/// One finished game as the results keep it: who played, when, what was set, how it went and every
/// throw. <see cref="id"/> is made once, when the game finishes, and travels with the game through
/// exports and merges, so a game merged twice is kept once.
/// </summary>
public sealed class GameResult
{
    public string id = "";

    /// <summary>The name the pupil gave; empty for a guest.</summary>
    public string pupil = "";

    /// <summary>Played by the built-in player.</summary>
    public bool builtIn;

    public DateTimeOffset playedAt;

    /// <summary>"touch" or "vr".</summary>
    public string edition = "touch";

    /// <summary>The game scene (1 the park, 2 the beach).</summary>
    public int place;

    /// <summary>The language's code ("ca", "es", "en", "it").</summary>
    public string language = "";

    public string rules = "";
    public string litterSet = "";
    public bool practice;

    /// <summary>The length set, in minutes (a practice game has none but keeps the setting).</summary>
    public int minutes;

    /// <summary>Pieces put in their right bin.</summary>
    public int score;

    /// <summary>Pieces put in a wrong bin.</summary>
    public int mistakes;

    /// <summary>Throws that landed in no bin.</summary>
    public int misses;

    /// <summary>Pieces still lying about at the end.</summary>
    public int leftLying;

    /// <summary>Pieces left in the vacuum at the end.</summary>
    public int inVacuum;

    /// <summary>Seconds left on the clock; in practice, the seconds taken.</summary>
    public double seconds;

    public int seed;
    public string version = "";
    public List<ThrowResult> throws = new();

    /// <summary>Right throws over all throws into a bin or past them, 0..1; 0 without a throw.</summary>
    public double Accuracy
    {
        get
        {
            if (throws.Count == 0)
            {
                return 0;
            }

            var right = 0;
            foreach (var t in throws)
            {
                if (t.Right)
                {
                    right++;
                }
            }

            return (double)right / throws.Count;
        }
    }
}
