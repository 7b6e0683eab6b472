namespace Recyclone.Bench;

/// <summary>One measurement; found by reflection, run by name or all together.</summary>
public interface IBenchmark
{
    string Name { get; }

    void Run(BenchReport report);
}
