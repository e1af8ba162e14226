namespace Vantor.Physics;

/// <summary>What every limit record ends with: the error at the start of the step, and how fast to remove it.</summary>
internal readonly record struct LimitSpring(sfloat InitialError, sfloat Tau, sfloat Damping)
{
    public sfloat Correction(sfloat predictedError) =>
        JacobianUtilities.CalculateCorrection(predictedError, InitialError, Tau, Damping);
}
