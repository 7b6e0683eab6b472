using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests;

/// <summary>
/// The base of a test that runs the engine: a fresh host, made in the test's constructor so that it
/// is <see cref="EngineHost.Current"/> throughout the test (and in the tasks and threads it starts)
/// while other tests run beside it with their own.
/// </summary>
public abstract class EngineTest
{
    protected EngineTest(int seed = 0) => Host = new EngineHost(seed);

    protected EngineHost Host { get; }
}
