/*
 * Checks how two surfaces settle on one behaviour: the combining of friction and restitution, the
 * ranking of collision responses, and the filter that decides whether two bodies may collide. The
 * last test pins the hash codes of a filter and a material to exact values. The tests share no
 * state and work on the value types directly, without a world or a step.
 */
using static Vantor.Physics.CollisionResponsePolicy;
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public class SurfaceTests
{
    /// <summary>
    /// With 0.2 and 0.8 the four policies give distinct results: geometric mean sqrt(0.16) = 0.4,
    /// minimum 0.2, maximum 0.8, arithmetic mean 0.5. The undefined value 7 outranks Maximum and
    /// yields 0.
    /// </summary>
    [Theory]
    [InlineData(CombinePolicy.GeometricMean, CombinePolicy.GeometricMean, 0.4)]
    [InlineData(CombinePolicy.GeometricMean, CombinePolicy.Minimum, 0.2)]
    [InlineData(CombinePolicy.Maximum, CombinePolicy.Minimum, 0.8)]
    [InlineData(CombinePolicy.Maximum, CombinePolicy.ArithmeticMean, 0.5)]
    [InlineData((CombinePolicy)7, CombinePolicy.Maximum, 0)]
    public void TheHigherPolicyCombines(CombinePolicy a, CombinePolicy b, double expected)
    {
        Near.Equal(expected, Material.GetCombinedFriction(
            new() { FrictionCombinePolicy = a, Friction = S(0.2) },
            new() { FrictionCombinePolicy = b, Friction = S(0.8) }));
        Near.Equal(expected, Material.GetCombinedRestitution(
            new() { RestitutionCombinePolicy = a, Restitution = S(0.2) },
            new() { RestitutionCombinePolicy = b, Restitution = S(0.8) }));
    }

    [Fact]
    public void AResponseReplacesAnyOtherAndTheStrongerOfTwoHolds()
    {
        CollisionResponsePolicy[] ascending = [Collide, CollideRaiseCollisionEvents, RaiseTriggerEvents, None];
        foreach (CollisionResponsePolicy first in ascending)
        {
            foreach (CollisionResponsePolicy second in ascending)
            {
                var a = new Material { EnableMassFactors = true, CollisionResponse = first };
                Material b = a with { CollisionResponse = second };

                Assert.Equal(second, b.CollisionResponse);
                Assert.Equal((true, false), (b.EnableMassFactors, b.EnableSurfaceVelocity));
                Assert.Equal(first > second ? first : second, Material.GetCombinedCollisionResponse(a, b));
                // 2 is none of the four responses, and assigning it must leave the old one in
                // place.
                Assert.Equal(b, b with { CollisionResponse = (CollisionResponsePolicy)2 });
            }
        }
    }

    /// <summary>
    /// The first filter accepts the second in each row, so the masks hang on whether the second
    /// accepts category 1. Equal non-zero groups overrule them: 3 and 3 collide although the masks
    /// refuse, -3 and -3 do not although they allow. Different groups, or two zeros, leave it to
    /// the masks.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, true)]
    [InlineData(2, 0, 0, false)]
    [InlineData(2, 3, 3, true)]
    [InlineData(2, 3, 4, false)]
    [InlineData(1, -3, -3, false)]
    [InlineData(1, -3, 3, true)]
    public void ASharedGroupOverridesTheCategories(uint accepted, int groupA, int groupB, bool collide)
    {
        var a = new CollisionFilter { BelongsTo = 1, CollidesWith = 4, GroupIndex = groupA };
        var b = new CollisionFilter { BelongsTo = 4, CollidesWith = accepted, GroupIndex = groupB };

        Assert.Equal(collide, CollisionFilter.IsCollisionEnabled(a, b));
        Assert.Equal(collide, CollisionFilter.IsCollisionEnabled(b, a));
    }

    [Fact]
    public void HashesAreTheSameOnEveryDevice()
    {
        var filter = new CollisionFilter { BelongsTo = 3, CollidesWith = 5, GroupIndex = -1 };
        // The constant arithmetic overflows, which does not compile outside unchecked. The group
        // index of -1 turns its product into a subtraction.
        Assert.Equal(unchecked((int)(3 * 0xCD266C89 + 5 * 0xF1852A33 - 0x77E35E77 + 0x863E3729)), filter.GetHashCode());

        var material = new Material
        {
            Flags = MaterialFlags.IsTrigger,
            FrictionCombinePolicy = CombinePolicy.Maximum,
            RestitutionCombinePolicy = CombinePolicy.ArithmeticMean,
            CustomTags = 4,
            Friction = S(0.3),
            Restitution = S(0.7),
        };
        uint scalars = S(0.3).RawValue * 0xFA3A3285 + S(0.7).RawValue * 0xAD55999D + 0xDCDD5341;
        uint hash = unchecked(0x4321u * 0x4473BBB1 + scalars * 0xCBA11D5F + 0x685835CF);
        Assert.Equal((int)hash, material.GetHashCode());
    }
}
