namespace Recyclone.Platform.Core;

/// <summary>
/// A host system holding what the program sets up around a run (where the log goes, what plays the
/// sound, the assets folder, the screen, the debug overlay's switch): a new host starts from a copy
/// of the one in effect where it is made, that of the host made before it in the same flow or,
/// where none was, the process's own, as the program sets these once before it makes its host and
/// a test before it makes a second one.
/// </summary>
internal interface ICarriedSystem
{
    /// <summary>A copy for a host made after this one's in the same flow.</summary>
    object Carry();
}
