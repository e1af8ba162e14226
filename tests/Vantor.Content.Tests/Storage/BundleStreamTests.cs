/*
 * Checks that a decrypting bundle stream changes only the bytes it reports as read, over partial
 * reads and at the end.
 */
namespace Vantor.Content.Tests;

public sealed class BundleStreamTests
{
    [Fact]
    public void AReadChangesOnlyTheBytesItRead()
    {
        using var shop = new Workshop();
        shop.Write("bundle", [0x00, 0x0F, 0xF0]);
        using BundleStream stream = new BundleDecryption(0, 0xFF).LoadAsStream(shop.PathOf("bundle"));
        byte[] buffer = [7, 7, 7, 7, 7, 7];

        Assert.Equal(1, stream.Read(buffer, 1, 1));
        Assert.Equal(2, stream.Read(buffer, 2, 4));
        Assert.Equal(0, stream.Read(buffer, 0, 6));

        // XOR with 0xFF turns 00, 0F, F0 into FF, F0, 0F; the 7s around them must survive.
        Assert.Equal([7, 0xFF, 0xF0, 0x0F, 7, 7], buffer);
    }
}
