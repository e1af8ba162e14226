namespace Vantor.Entities;

/// <summary>
/// Stands for scheduled work, in interfaces that say what must follow what. A job has finished by the time its
/// handle exists, so program order satisfies every dependency and the handle has nothing to hold.
/// </summary>
public readonly record struct JobHandle
{
    /// <summary>A handle for the work of all the given ones.</summary>
    public static JobHandle Combine(params ReadOnlySpan<JobHandle> handles) => default;

    /// <summary>Marks the point from which the work's results are used. There is never anything to wait for.</summary>
    public void Complete()
    {
    }
}
