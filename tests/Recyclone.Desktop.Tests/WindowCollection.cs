namespace Recyclone.Desktop.Tests;

/// <summary>
/// The tests that drive the run's window or its sound device, or start the program with a display:
/// the window library keeps one window per process, and the sound tests record everything the
/// sound server plays, so these run one at a time, with no other test of this assembly beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
