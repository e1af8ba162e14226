using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>The algebra that contacts and joints share.</summary>
internal static class JacobianUtilities
{
    /// <summary>
    /// Turns a spring into the two per-iteration factors of <see cref="CalculateCorrection"/>, chosen so that all
    /// iterations together make one implicit Euler step of that spring, however many there are.
    /// </summary>
    public static void CalculateTauAndDamping(
        sfloat springFrequency,
        sfloat springDamping,
        sfloat timeStep,
        int iterations,
        out sfloat tau,
        out sfloat damping)
    {
        var phase = timeStep * ((springFrequency * Constants.Two) * math.PI);
        var phaseSq = phase * phase;
        var keptPerStep = sfloat.One / ((sfloat.One + phaseSq) + (Constants.Two * phase) * springDamping);

        // The series is 1 + k + k^2 + ... with one term for each iteration, where k is what an iteration keeps.
        sfloat keptPerIteration, series;
        if (iterations == 4)
        {
            var inverseRoot = sfloat.One / libm.sqrtf(keptPerStep);
            var onePlusRoot = sfloat.One + inverseRoot * keptPerStep;
            keptPerIteration = sfloat.One / libm.sqrtf(inverseRoot);
            series = onePlusRoot + keptPerIteration * onePlusRoot;
        }
        else
        {
            keptPerIteration = libm.powf(keptPerStep, sfloat.One / (sfloat)iterations);
            series = sfloat.One;
            for (int i = 1; i < iterations; i++)
            {
                series = series * keptPerIteration + sfloat.One;
            }
        }

        damping = sfloat.One - keptPerIteration;
        tau = (phaseSq * keptPerStep) / series;
    }

    public static void CalculateTauAndDamping(
        in Constraint constraint, sfloat timeStep, int iterations, out sfloat tau, out sfloat damping) =>
        CalculateTauAndDamping(
            constraint.SpringFrequency, constraint.SpringDamping, timeStep, iterations, out tau, out damping);

    /// <summary>Zero inside the range, the signed excess outside it.</summary>
    public static sfloat CalculateError(sfloat x, sfloat min, sfloat max) =>
        math.min(x - min, math.max(x - max, sfloat.Zero));

    /// <summary>
    /// The error to remove in this iteration: growth is damped, and what was there already is sprung back.
    /// </summary>
    public static sfloat CalculateCorrection(sfloat predictedError, sfloat initialError, sfloat tau, sfloat damping) =>
        math.max(predictedError - initialError, sfloat.Zero) * damping + math.min(predictedError, initialError) * tau;

    /// <summary>The rotation of B's motion space from A's.</summary>
    public static quaternion OrientationBFromA(in MotionData motionA, in MotionData motionB) =>
        math.mul(math.inverse(motionB.WorldFromMotion.rot), motionA.WorldFromMotion.rot);

    /// <summary>That rotation at the end of the step, if the angular velocities stay as they are.</summary>
    public static quaternion IntegrateOrientationBFromA(
        in quaternion bFromA, in float3 angularVelocityA, in float3 angularVelocityB, sfloat timeStep)
    {
        var turnA = Integrator.IntegrateAngularVelocity(angularVelocityA, timeStep);
        var turnB = Integrator.IntegrateAngularVelocity(angularVelocityB, timeStep);
        return math.normalize(math.mul(math.mul(math.inverse(turnB), bFromA), turnA));
    }

    public static sfloat CalculateInvEffectiveMassDiag(
        in float3 angA, in float3 invInertiaA, sfloat invMassA, in float3 angB, in float3 invInertiaB, sfloat invMassB)
    {
        var terms = (angA * angA) * invInertiaA + (angB * angB) * invInertiaB;
        return (terms.x + terms.y) + (terms.z + (invMassA + invMassB));
    }

    /// <summary>
    /// The velocity that a unit impulse along row 0 causes along row 1, through the bodies' rotation.
    /// </summary>
    public static sfloat CalculateInvEffectiveMassOffDiag(
        in float3 angA0,
        in float3 angA1,
        in float3 invInertiaA,
        in float3 angB0,
        in float3 angB1,
        in float3 invInertiaB) =>
        math.csum((angA0 * angA1) * invInertiaA + (angB0 * angB1) * invInertiaB);

    /// <summary>The reciprocal, or zero for zero: a row that can move nothing applies no impulse.</summary>
    public static sfloat InvertOrZero(sfloat value) => value == sfloat.Zero ? sfloat.Zero : sfloat.One / value;

    /// <summary>
    /// Off-diagonals are in the order (0, 1), (0, 2), (1, 2). A singular matrix gives false, and zeros.
    /// </summary>
    public static bool InvertSymmetricMatrix(
        in float3 diag, in float3 offDiag, out float3 invDiag, out float3 invOffDiag)
    {
        var offDiagSq = offDiag.zyx * offDiag.zyx;
        var determinant = (HorizontalMul(diag) + Constants.Two * HorizontalMul(offDiag)) - math.dot(offDiagSq, diag);
        var scale = InvertOrZero(determinant);
        invDiag = (diag.yxx * diag.zzy - offDiagSq) * scale;
        invOffDiag = (offDiag.yxx * offDiag.zzy - diag.zyx * offDiag) * scale;
        return determinant != sfloat.Zero;
    }

    public static float3x3 BuildSymmetricMatrix(in float3 diag, in float3 offDiag) => new(
        new float3(diag.x, offDiag.x, offDiag.y),
        new float3(offDiag.x, diag.y, offDiag.z),
        new float3(offDiag.y, offDiag.z, diag.z));
}
