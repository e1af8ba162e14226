/*
 * Reads pixels straight from the bytes of an X window dump, finding each through sizes in its
 * header.
 */
using System.Buffers.Binary;

namespace Vantor.Desktop.Tests;

/// <summary>The pixels of a 24-bit X window dump. Like xdotool, it counts from the top-left corner.</summary>
internal sealed class Screenshot(byte[] dump)
{
    private const int HeaderSizeField = 0;
    private const int BytesPerLineField = 12;
    private const int ColorCountField = 19;
    private const int ColorEntrySize = 12;

    public NativePixel this[int x, int y]
    {
        get
        {
            // The pixels follow the header and the colour table, whose lengths vary.
            int start = Field(HeaderSizeField) + (Field(ColorCountField) * ColorEntrySize);
            // Each pixel takes four bytes, with blue first, then green and red.
            int at = start + (y * Field(BytesPerLineField)) + (x * 4);
            return new NativePixel(dump[at + 2], dump[at + 1], dump[at]);
        }
    }

    /// <summary>
    /// Goes row by row: with a width of 120, i = 125 is column 5 of row 1.
    /// </summary>
    public IEnumerable<NativePixel> Region(int left, int top, int width, int height) =>
        Enumerable.Range(0, width * height).Select(i => this[left + (i % width), top + (i / width)]);

    /// <summary>
    /// Header fields are 32-bit big-endian numbers, so field 12 starts at byte 48.
    /// </summary>
    private int Field(int index) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(index * 4));
}
