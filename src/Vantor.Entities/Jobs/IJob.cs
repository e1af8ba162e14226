namespace Vantor.Entities;

/// <summary>Work that runs once, on the thread that schedules it.</summary>
public interface IJob
{
    /// <summary>Does the work.</summary>
    void Execute();
}

/// <summary>
/// The body of a parallel loop. Threads work on copies of the struct, so results go through the references it
/// holds, and each index writes only what is its own.
/// </summary>
public interface IParallelJob
{
    /// <summary>Does the work of one index.</summary>
    void Execute(int index);
}
