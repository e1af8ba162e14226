namespace Vantor.Physics.Systems;

/// <summary>A system that other code can put its own jobs in front of, or behind.</summary>
public interface IPhysicsSystem
{
    /// <summary>Makes the system's next update wait for some work.</summary>
    void AddInputDependency(JobHandle inputDependency);

    /// <summary>The work of the system's last update.</summary>
    JobHandle GetOutputDependency();
}
