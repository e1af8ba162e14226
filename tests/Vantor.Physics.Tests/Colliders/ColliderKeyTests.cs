/*
 * Checks that ColliderKey, which stacks sub keys in the high bits of 32 and fills the rest with
 * ones, agrees with ColliderKeyPath, which collects the same sub keys in the opposite order, from
 * the root down to the leaf.
 */
namespace Vantor.Physics.Tests;

public class ColliderKeyTests
{
    [Fact]
    public void SubKeysPackFromTheTopOverOnes()
    {
        var key = new ColliderKey(2, 2);
        key.PushSubKey(3, 5);

        // The first sub key is binary 10 followed by ones; pushing 5 in three bits puts 101 in
        // front, and 10110 followed by ones is 0xB7FFFFFF.
        Assert.Equal(0xB7FFFFFF, key.Value);
        Assert.Equal("ColliderKey { Value = 3087007743 }", key.ToString());
        Assert.Equal((true, 5u), (key.PopSubKey(3, out uint outer), outer));
        Assert.Equal((true, 2u), (key.PopSubKey(2, out uint inner), inner));
        Assert.Equal((false, uint.MaxValue), (key.PopSubKey(2, out uint none), none));
        Assert.Equal(ColliderKey.Empty, new ColliderKey(0, 7));
        Assert.Equal(ColliderKey.Empty, new ColliderKey(32, 7));
    }

    [Theory]
    [InlineData(1u, 1u, 1u)]
    [InlineData(3u, 5u, 9u)]
    [InlineData(10u, 11u, 11u)]
    public void APathBuildsDownwardTheKeyThatPushingBuildsUpward(uint outerBits, uint innerBits, uint leafBits)
    {
        (uint outer, uint inner, uint leaf) = ((1u << (int)outerBits) - 2, 0, 1);
        var pushed = new ColliderKey(leafBits, leaf);
        pushed.PushSubKey(innerBits, inner);
        pushed.PushSubKey(outerBits, outer);

        ColliderKeyPath path = ColliderKeyPath.Empty;
        path.PushChildKey(new ColliderKeyPath(new ColliderKey(outerBits, outer), outerBits));
        path.PushChildKey(new ColliderKeyPath(new ColliderKey(innerBits, inner), innerBits));
        Assert.Equal(pushed, path.GetLeafKey(new ColliderKey(leafBits, leaf)));

        path.PopChildKey(innerBits);
        Assert.Equal(new ColliderKey(outerBits, outer), path.Key);
        path.PopChildKey(outerBits);
        // With both sub keys popped the path is empty again, so a leaf key passes through
        // unchanged.
        Assert.Equal(pushed, path.GetLeafKey(pushed));
    }
}
