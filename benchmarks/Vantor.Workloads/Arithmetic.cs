/*
 * Feeds generated operands to the scalar and vector operations and folds each result into one
 * running hash. The generator starts from fixed seeds and is shared by all the operand makers, so
 * one draw more or less changes every operand after it. Step only adds to the hash, and AddState
 * passes on its value, which therefore covers all the steps so far.
 */
namespace Vantor.Workloads;

/// <summary>
/// The arithmetic alone, on the values that a sound scene never has: NaNs, infinities, denormals and the ends of the
/// range. That is where processors' vector instructions and conversions differ.
/// </summary>
public sealed class Arithmetic : IWorkload
{
    private const int RoundsPerStep = 500;

    /// <summary>
    /// Bit 31 stays clear, because Hostile sets the sign. 0x4F000000 is 2^31 and 0x4F800000 is
    /// 2^32, the first values too large for the int and uint conversions in AddScalars.
    /// </summary>
    private static readonly uint[] Specials =
        [0, 1, 0x007FFFFF, 0x00800000, 0x3F800000, 0x4F000000, 0x4F800000, 0x7F7FFFFF, 0x7F800000, 0x7FC00001];

    private readonly StateHash _results = new();
    private PCG _random = new(state: 2, seed: 1);

    public void Step()
    {
        for (int round = 0; round < RoundsPerStep; round++)
        {
            AddScalars(Hostile(), Hostile());
            AddVectors(Matrix(), Matrix());
        }
    }

    public void AddState(StateHash hash) => hash.Add(_results.Value);

    public void Dispose()
    {
    }

    private void AddScalars(sfloat a, sfloat b)
    {
        _results.AddRange([a + b, a - b, a * b, a / b, a % b, math.min(a, b), math.max(a, b)]);
        _results.AddRange([libm.floorf(a), libm.roundf(a), libm.sqrtf(a), libm.hypotf(a, b), libm.remainderf(a, b)]);
        _results.AddRange([libm.expf(a), libm.logf(a), libm.log2f(a), libm.powf(a, b)]);
        // The last entry takes the raw bits of b as an integer, so the conversion to sfloat meets
        // large and negative integers too.
        _results.AddRange([libm.sinf(a), libm.tanf(a), libm.acosf(a), libm.atan2f(a, b), (sfloat)(int)b.RawValue]);
        _results.AddRange([a < b, a <= b, a == b]);
        _results.Add((int2)new float2(a, b));
        _results.Add((uint2)new float2(a, b));
    }

    /// <summary>
    /// The quaternions are raw columns, not normalized, so the products also run on lengths other
    /// than one.
    /// </summary>
    private void AddVectors(in float4x4 a, in float4x4 b)
    {
        (float3 u, float3 v) = (a.c0.xyz, b.c0.xyz);
        (var p, var q) = (new quaternion(a.c1), new quaternion(b.c1));
        _results.AddRange([a.c2 + b.c2, a.c2 - b.c2, a.c2 * b.c2, math.min(a.c3, b.c3), math.mul(p, q).value]);
        _results.AddRange([u + v, u * v, math.cross(u, v), math.rotate(p, v), math.mul(new float3x3(q), u)]);
        _results.AddRange([math.dot(u, v), math.dot(a.c3, b.c3)]);
        _results.AddRange([math.mul(a, b), math.inverse(a)]);
    }

    private float4x4 Matrix() => new(Vector(), Vector(), Vector(), Vector());

    // One hostile lane sends a whole kernel down its scalar path, so they have to be rare.
    private float4 Vector() => new(Ordinary(), Ordinary(), _random.Uint32(4) == 0 ? Hostile() : Ordinary(), Ordinary());

    private sfloat Ordinary() => sfloat.FromParts(_random.Uint32(2) == 0, _random.Uint32(112, 136), _random.Uint32());

    /// <summary>
    /// One draw in three is ordinary after all. The shifted bit negates half of the specials, which
    /// turns 0 into 0x80000000, the negative zero.
    /// </summary>
    private sfloat Hostile() => _random.Uint32(3) switch
    {
        0 => sfloat.FromRaw(Specials[_random.Uint32((uint)Specials.Length)] | (_random.Uint32(2) << 31)),
        1 => sfloat.FromRaw(_random.Uint32()),
        _ => Ordinary(),
    };
}
