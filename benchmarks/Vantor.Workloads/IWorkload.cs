namespace Vantor.Workloads;

/// <summary>A scene that the benchmarks time and the determinism check hashes. It takes no input.</summary>
public interface IWorkload : IDisposable
{
    void Step();

    /// <summary>Adds everything that the last step computed. It does not change what later steps compute.</summary>
    void AddState(StateHash hash);
}
