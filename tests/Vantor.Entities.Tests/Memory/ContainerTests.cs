/*
 * Tests three memory containers, Blob, GrowableList and BlockStream, mainly for what becomes of
 * memory that is shared, freed or used again. New or reused room must read as zero, and access
 * outside the live part must throw. The tests are independent of one another; the allocation check
 * relies on Helpers.BytesAllocatedBy.
 */
using System.Runtime.CompilerServices;

namespace Vantor.Entities.Tests;

public class ContainerTests
{
    [Fact]
    public unsafe void ABlobIsAnAlignedBlockWithAnIdentity()
    {
        Blob<int> blob = Blob<int>.Allocate(100);
        Assert.Equal(new byte[100], blob.Bytes.ToArray());
        Assert.Equal(0, (nint)Unsafe.AsPointer(ref blob.Value) % 16);

        // Assignment copies the handle, so a write through alias shows in blob, while Create
        // copies the bytes into a block of its own. Equality follows the block: copy has the same
        // content but is not equal.
        Blob<int> alias = blob;
        alias.Value = 7;
        using Blob<int> copy = Blob<int>.Create(blob.Bytes);
        Assert.Equal((7, 7, 100), (blob.Value, copy.Value, copy.Size));
        Assert.Equal(blob, alias);
        Assert.NotEqual(blob, copy);

        blob.Dispose();
        // A second Dispose must do nothing.
        blob.Dispose();
        Assert.Throws<InvalidOperationException>(() => blob.Value);
        // Three bytes cannot hold an int, which needs four.
        Assert.Throws<ArgumentOutOfRangeException>(() => Blob<int>.Allocate(3));
    }

    [Fact]
    public void AListShowsNothingOfWhatItHeldBefore()
    {
        var list = new GrowableList<int>();
        list.AddRange([1, 2, 3, 4, 5]);
        // The five items become 1, 3, 4, 5 and then 5, 3, 4, since the last one fills the gap.
        // Resize then uncovers two slots that held values before and must read as 0.
        list.RemoveAt(1);
        list.RemoveAtSwapBack(0);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[3]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAt(3));

        list.Resize(5);

        Assert.Equal([5, 3, 4, 0, 0], list);
    }

    [Fact]
    public void AStreamKeepsRecordsOfAnySizeAndLetsThemBeEdited()
    {
        var stream = new BlockStream(2);
        for (int size = 0; size < 200; size++)
        {
            // A record is its size followed by that many bytes. Size 0 still counts as an item, so
            // 200 rounds give 400 items.
            stream[1].Write(size);
            stream[1].Allocate(size).Fill((byte)size);
        }

        for (BlockReader editor = stream[1].GetReader(); editor.HasMore;)
        {
            // Read returns a reference into the stream. The increment changes the stored size in
            // place but yields the old one, the number of bytes to skip: a 7 becomes 8 and 7 bytes
            // are passed over.
            editor.Read(editor.Read<int>()++);
        }

        BlockReader reader = stream[1].GetReader();
        for (int size = 0; size < 200; size++)
        {
            Assert.Equal((size + 1, size + 1), (reader.Peek<int>(), reader.Read<int>()));
            Assert.Equal(Enumerable.Repeat((byte)size, size), reader.Read<byte>(size).ToArray());
        }

        Assert.Throws<InvalidOperationException>(() => reader.Read<byte>());
        Assert.False(stream[0].GetReader().HasMore);
        Assert.Equal(400, stream.ItemCount);
    }

    [Fact]
    public void AResetStreamReusesItsStorageAndZeroesIt()
    {
        var stream = new BlockStream(3);
        // -1 sets all 64 bits, so anything left over would show in the zero check at the end.
        stream[2].Write(-1L);
        stream.Reset(1);
        Assert.Throws<IndexOutOfRangeException>(() => stream[2]);

        Assert.Equal(0, Helpers.BytesAllocatedBy(() =>
        {
            stream.Reset(3);
            stream[2].Allocate<long>();
        }));

        Assert.Equal([0L], stream[2].AsSpan<long>().ToArray());
    }
}
