namespace Vantor.Physics;

/// <summary>
/// The motions and joints of one step. Motion i belongs to body i. The spans are good until the next
/// <see cref="Reset"/>.
/// </summary>
public sealed class DynamicsWorld : IDisposable
{
    private MotionData[] _motionDatas = [];
    private MotionVelocity[] _motionVelocities = [];
    private Joint[] _joints = [];

    /// <summary>Makes a world with room for so many motions and joints, for the caller to fill in.</summary>
    public DynamicsWorld(int numMotions, int numJoints) => Reset(numMotions, numJoints);

    /// <summary>The number of dynamic bodies.</summary>
    public int NumMotions { get; private set; }

    /// <summary>The number of joints.</summary>
    public int NumJoints { get; private set; }

    /// <summary>Where each dynamic body is.</summary>
    public Span<MotionData> MotionDatas => _motionDatas.AsSpan(0, NumMotions);

    /// <summary>How each dynamic body moves.</summary>
    public Span<MotionVelocity> MotionVelocities => _motionVelocities.AsSpan(0, NumMotions);

    /// <summary>The joints.</summary>
    public Span<Joint> Joints => _joints.AsSpan(0, NumJoints);

    internal Dictionary<Entity, int> EntityJointIndexMap { get; } = [];

    /// <summary>Sets the counts and forgets the joints' entities. The caller must write every element afresh.</summary>
    public void Reset(int numMotions, int numJoints)
    {
        Storage.Reserve(ref _motionDatas, numMotions);
        Storage.Reserve(ref _motionVelocities, numMotions);
        Storage.Reserve(ref _joints, numJoints);
        NumMotions = numMotions;
        NumJoints = numJoints;
        EntityJointIndexMap.Clear();
    }

    /// <summary>A copy that shares nothing with this world.</summary>
    public DynamicsWorld Clone()
    {
        var clone = new DynamicsWorld(NumMotions, NumJoints);
        MotionDatas.CopyTo(clone.MotionDatas);
        MotionVelocities.CopyTo(clone.MotionVelocities);
        Joints.CopyTo(clone.Joints);
        clone.UpdateJointIndexMap();
        return clone;
    }

    /// <summary>Makes <see cref="GetJointIndex"/> agree with the joints. Of repeats, the first wins.</summary>
    public void UpdateJointIndexMap()
    {
        EntityJointIndexMap.Clear();
        for (int i = 0; i < NumJoints; i++)
        {
            EntityJointIndexMap.TryAdd(_joints[i].Entity, i);
        }
    }

    /// <summary>The index of an entity's joint, or -1.</summary>
    public int GetJointIndex(Entity entity) => EntityJointIndexMap.GetValueOrDefault(entity, -1);

    /// <summary>Leaves the world empty and lets go of its storage.</summary>
    public void Dispose()
    {
        Reset(0, 0);
        _motionDatas = [];
        _motionVelocities = [];
        _joints = [];
    }
}
