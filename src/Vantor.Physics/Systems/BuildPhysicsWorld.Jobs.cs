/*
 * Copies entity components into the arrays that a physics step works on: rigid bodies, motions and
 * joints. Each job handles one chunk at a time and writes row r to slot firstEntityIndex + r, so
 * chunks stay apart as long as their index ranges do. A component that a chunk lacks shows up as
 * an empty span, and optional ones are then replaced by a default for the whole chunk. Joints
 * refer to bodies by index, so the world must be able to map entities to body indices before the
 * joint job runs.
 */
using Vantor.Transforms;

namespace Vantor.Physics.Systems;

public sealed partial class BuildPhysicsWorld
{
    private readonly ref struct CreateRigidBodies(Span<RigidBody> bodies) : IChunkJob
    {
        /// <summary>
        /// C# does not let instance members use a primary constructor parameter of a span type, so
        /// the span needs a field of its own.
        /// </summary>
        private readonly Span<RigidBody> _bodies = bodies;

        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            ReadOnlySpan<Entity> entities = chunk.Entities;
            ReadOnlySpan<PhysicsCollider> colliders = chunk.Read<PhysicsCollider>();
            ReadOnlySpan<PhysicsCustomTags> tags = chunk.Read<PhysicsCustomTags>();
            ReadOnlySpan<LocalToWorld> matrices = chunk.Read<LocalToWorld>();

            // A child's translation and rotation are relative to its parent, so only its matrix places it.
            bool isChild = chunk.Has<Parent>();
            ReadOnlySpan<Translation> translations = isChild ? default : chunk.Read<Translation>();
            ReadOnlySpan<Rotation> rotations = isChild ? default : chunk.Read<Rotation>();

            for (int row = 0; row < entities.Length; row++)
            {
                // Writes into the existing slot field by field, so each optional value needs an
                // explicit default, or the slot's earlier content would show through.
                ref RigidBody body = ref _bodies[firstEntityIndex + row];
                body.Entity = entities[row];
                body.Collider = colliders.IsEmpty ? default : colliders[row].Value;
                body.CustomTags = tags.IsEmpty ? default : tags[row].Value;
                // Translation comes first, then the matrix, then the origin. Position and rotation
                // are chosen separately, so an unparented entity with a Translation but no
                // Rotation can still take its rotation from the matrix.
                body.WorldFromBody.pos =
                    !translations.IsEmpty ? translations[row].Value
                    : !matrices.IsEmpty ? matrices[row].Position
                    : float3.zero;
                // The rotation is rebuilt from two directions of the matrix, which keeps its scale
                // out of the quaternion.
                body.WorldFromBody.rot =
                    !rotations.IsEmpty ? rotations[row].Value
                    : !matrices.IsEmpty ? quaternion.LookRotationSafe(matrices[row].Forward, matrices[row].Up)
                    : quaternion.identity;
            }
        }
    }

    /// <summary>
    /// Velocity, Translation and Rotation are required here: their spans are indexed without a
    /// check, so a chunk lacking one would throw. Mass, override, gravity factor and damping are
    /// optional.
    /// </summary>
    private readonly struct CreateMotions(DynamicsWorld world) : IChunkJob
    {
        /// <summary>
        /// Leaves inverse mass and inverse inertia at zero, which stands for a body that no impulse
        /// can move.
        /// </summary>
        private static PhysicsMass NoMass =>
            new() { Transform = RigidTransform.identity, AngularExpansionFactor = sfloat.One };

        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            FillVelocities(chunk, world.MotionVelocities.Slice(firstEntityIndex, chunk.Count));
            FillFrames(chunk, world.MotionDatas.Slice(firstEntityIndex, chunk.Count));
        }

        private static void FillVelocities(Chunk chunk, Span<MotionVelocity> motions)
        {
            ReadOnlySpan<PhysicsVelocity> velocities = chunk.Read<PhysicsVelocity>();
            ReadOnlySpan<PhysicsMass> masses = chunk.Read<PhysicsMass>();
            ReadOnlySpan<PhysicsMassOverride> overrides = chunk.Read<PhysicsMassOverride>();
            ReadOnlySpan<PhysicsGravityFactor> gravityFactors = chunk.Read<PhysicsGravityFactor>();

            for (int row = 0; row < motions.Length; row++)
            {
                PhysicsMass mass = masses.IsEmpty ? NoMass : masses[row];
                ref MotionVelocity motion = ref motions[row];
                // Assigning a whole new value clears what the slot held before. Inverse mass,
                // inverse inertia and gravity factor thus start at zero, and a kinematic body
                // simply keeps those zeros while its own velocity still counts.
                motion = new MotionVelocity
                {
                    LinearVelocity = velocities[row].Linear,
                    AngularVelocity = velocities[row].Angular,
                    AngularExpansionFactor = mass.AngularExpansionFactor,
                };

                // A body is kinematic without a mass or with a non-zero override. For an inverse
                // mass of 0.5, an override of 1 leaves 0 in the motion, while an override of 0
                // lets the 0.5 through.
                bool isKinematic = masses.IsEmpty || (!overrides.IsEmpty && overrides[row].IsKinematic != 0);
                if (!isKinematic)
                {
                    motion.InverseInertia = mass.InverseInertia;
                    motion.InverseMass = mass.InverseMass;
                    motion.GravityFactor = gravityFactors.IsEmpty ? sfloat.One : gravityFactors[row].Value;
                }
            }
        }

        private static void FillFrames(Chunk chunk, Span<MotionData> motions)
        {
            ReadOnlySpan<Translation> translations = chunk.Read<Translation>();
            ReadOnlySpan<Rotation> rotations = chunk.Read<Rotation>();
            ReadOnlySpan<PhysicsMass> masses = chunk.Read<PhysicsMass>();
            ReadOnlySpan<PhysicsDamping> dampings = chunk.Read<PhysicsDamping>();

            for (int row = 0; row < motions.Length; row++)
            {
                var worldFromBody = new RigidTransform(rotations[row].Value, translations[row].Value);
                // The override is not consulted here, so a body made kinematic by it keeps the
                // motion frame of its mass.
                RigidTransform bodyFromMotion = masses.IsEmpty ? NoMass.Transform : masses[row].Transform;
                PhysicsDamping damping = dampings.IsEmpty ? default : dampings[row];
                // The motion frame is the body's frame moved on by the mass transform. A body at
                // (10, 0, 0), turned 90 degrees about z, with its mass centre at (1, 0, 0) gets a
                // motion frame at (10, 1, 0).
                motions[row] = new MotionData
                {
                    WorldFromMotion = math.mul(worldFromBody, bodyFromMotion),
                    BodyFromMotion = bodyFromMotion,
                    LinearDamping = damping.Linear,
                    AngularDamping = damping.Angular,
                };
            }
        }
    }

    private readonly struct CreateJointRecords(PhysicsWorld world) : IChunkJob
    {
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            ReadOnlySpan<PhysicsConstrainedBodyPair> pairs = chunk.Read<PhysicsConstrainedBodyPair>();
            ReadOnlySpan<PhysicsJoint> joints = chunk.Read<PhysicsJoint>();
            for (int row = 0; row < joints.Length; row++)
            {
                // A joint whose bodies are unusable still gets a record, with an invalid pair, so
                // that the slots stay in line with the entity indices.
                world.Joints[firstEntityIndex + row] = new Joint
                {
                    BodyPair = FindBodies(pairs[row]),
                    AFromJoint = joints[row].BodyAFromJoint.AsMTransform(),
                    BFromJoint = joints[row].BodyBFromJoint.AsMTransform(),
                    Constraints = joints[row].GetConstraints(),
                    EnableCollision = LowByteOf(pairs[row].EnableCollision),
                    Version = joints[row].Version,
                    Entity = chunk.Entities[row],
                };
            }
        }

        // The joint keeps the flag's low byte. A non-zero flag whose low byte is zero would lose its meaning there,
        // so it is kept as 1.
        private static byte LowByteOf(int enableCollision) =>
            (byte)enableCollision == 0 && enableCollision != 0 ? (byte)1 : (byte)enableCollision;

        /// <summary>
        /// Keeps a pair only if it is valid and at least one body is dynamic. Dynamic bodies have
        /// the lowest indices, so testing the smaller index is enough: with 10 dynamic bodies, (3,
        /// 14) is kept and (12, 14) becomes Invalid. A negative index would pass that test, which
        /// is why IsValid is asked as well.
        /// </summary>
        private BodyIndexPair FindBodies(in PhysicsConstrainedBodyPair entities)
        {
            var pair = new BodyIndexPair
            {
                BodyIndexA = world.GetRigidBodyIndex(entities.EntityA),
                BodyIndexB = world.GetRigidBodyIndex(entities.EntityB),
            };
            bool canMove = math.min(pair.BodyIndexA, pair.BodyIndexB) < world.NumDynamicBodies;
            return pair.IsValid && canMove ? pair : BodyIndexPair.Invalid;
        }
    }
}
