namespace Recyclone.Desktop.Tests;

/// <summary>
/// The tests that drive the run's window or play through the sound server: the window library
/// keeps one window per process, and the sound tests record everything the server plays, so these
/// run one at a time. Other tests run beside them; the program runs they start get no sound server
/// (<see cref="ChildProgram.WithoutSound"/>).
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
