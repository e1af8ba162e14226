/*
 * Pins how the locked world updates: the order of its systems, the number and length of its fixed
 * steps, and the moment at which the OnCompSystem hook runs. The order test reads group members by
 * type name through In, and the step test adds a StepRecorder to the fixed group. The hook test
 * compares a falling body's position with its matrix during and after an update.
 */
namespace Vantor.Vehicle.Tests;

public class LockedWorldTests : RaceTest
{
    [Fact]
    public void TheSystemsRunInTheOrderThatPeersRelyOn()
    {
        Assert.Equal(
            ["UpdateOpeningCommands", "MotionManager", "UpdateWorldTimeByFrameSystem"],
            In<InitializationGroup>());
        // FixedStepGroup is itself a member here, so its whole list below runs before
        // OnCompSystem, and the transforms come last.
        Assert.Equal(
            ["FixedStepGroup", "OnCompSystem", "CarRayGSystem", "CarControlerSystem", "TransformSystemGroup"],
            In<SimulationGroup>());
        // Contacts can be modified only between BuildPhysicsWorld and StepPhysicsWorld, so the
        // place of ModifyNarrowphaseContactsSystem matters as much as its presence.
        Assert.Equal(
            [
                "FixedStepOpeningCommands", "CarSystem", "BuildPhysicsWorld", "ModifyNarrowphaseContactsSystem",
                "StepPhysicsWorld", "RecordMostRecentFixedTime", "BufferInterpolatedRigidBodiesMotion",
                "ExportPhysicsWorld", "EndFramePhysicsSystem", "CopyPhysicsVelocityToSmoothing",
                "FixedStepClosingCommands",
            ],
            In<FixedStepGroup>());
        Assert.Equal(
            [
                "EndFrameParentSystem", "EndFrameRotationEulerSystem", "EndFrameCompositeScaleSystem",
                "EndFrameCompositeRotationSystem", "EndFramePostRotationEulerSystem",
                "EndFrameParentScaleInverseSystem", "EndFrameTRSToLocalToParentSystem",
                "SmoothRigidBodiesGraphicalMotion", "EndFrameTRSToLocalToWorldSystem", "EndFrameLocalToParentSystem",
                "EndFrameWorldToLocalSystem",
            ],
            In<TransformSystemGroup>());
        Assert.Empty(In<PresentationGroup>());
    }

    [Fact]
    public void TheFirstUpdateRunsTwoStepsAndEachLaterOneOneUnlessTheWorldIsStopped()
    {
        var steps = World.GetOrCreateSystem<StepRecorder>();
        World.GetOrCreateSystem<FixedStepGroup>().Add(steps);

        Loop.RunFrame();
        // True stops the world and false lets it run, as the step counts below show.
        Game.SetWorldUpdate(true);
        Step();
        Assert.Empty(steps.Lengths);

        Game.SetWorldUpdate(false);
        Step();
        Assert.Equal(2, steps.Lengths.Count);

        Game.SetWorldUpdate(true);
        Step(5);
        // The five stopped updates add no step and leave the clock where the one running update
        // put it.
        Assert.Equal((2, new WorldClock(0.05f, 0.05f)), (steps.Lengths.Count, World.Clock));

        Game.SetWorldUpdate(false);
        Step(1000);
        // The two steps of the first update and 1000 later ones make 1002. The bits are one below
        // those of 0.05f, 0x3D4CCCCD, so comparing with 0.05f itself would fail.
        Assert.Equal(Enumerable.Repeat(0x3D4CCCCCu, 1002), steps.Lengths);
        Assert.Equal(100, World.MaximumTimeStep);
    }

    [Fact]
    public void TheHookSeesTheStepButNotYetItsMatrixAndItsFailureIsLogged()
    {
        Entity body = Factory.CreatePhysicsBody(float3.zero, quaternion.identity, default, PhysicsParams.Default);
        // This first update gives the body a matrix, so that the hook has an older height to find
        // there in the next one.
        Step();
        sfloat before = Height();
        (sfloat Height, sfloat InMatrix) seen = default;
        World.GetOrCreateSystem<OnCompSystem>().action = () =>
        {
            seen = (Height(), HeightInMatrix());
            throw new InvalidOperationException("Lap 0 of 0");
        };

        Step();

        // Without a real fall, the old and new heights would be equal and the next assertion would
        // prove nothing about the order.
        Assert.True(Height() < before);
        Assert.Equal((Height(), before), seen);
        // The matrix has caught up although the hook threw, so the failure did not keep the
        // transform systems from running.
        Assert.Equal(Height(), HeightInMatrix());
        AssertLogged("OnCompSystem failed in world \"locked\": System.InvalidOperationException: Lap 0 of 0");

        sfloat Height() => Store.Get<Translation>(body).Value.y;
        sfloat HeightInMatrix() => Store.Get<LocalToWorld>(body).Position.y;
    }

    private string[] In<TGroup>()
        where TGroup : SystemGroup => [.. World.FindSystem<TGroup>()!.Members.Select(system => system.GetType().Name)];

    private sealed class StepRecorder : EntitySystem
    {
        public List<uint> Lengths { get; } = [];

        /// <summary>
        /// Inside the group the clock shows the length of the fixed step. Its bits are kept so that
        /// the comparison is exact.
        /// </summary>
        protected override void OnUpdate() => Lengths.Add(BitConverter.SingleToUInt32Bits(World.Clock.TimeStep));
    }
}
