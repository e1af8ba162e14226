namespace Vantor.Content;

/// <summary>
/// Looks for a private key in PEM form in bytes that arrive in blocks of any size. The answer is the one that
/// <see cref="SigningKeys.HoldsPrivateKey" /> gives for all the bytes at once, however they are cut.
/// </summary>
/// <remarks>
/// A key holds no hyphen between its label and its end line, so it starts at the latest begin marker, and its end
/// line starts at the first hyphen after the label and is as long as the label says. The scanner keeps the bytes from
/// just before the latest marker while they can still become a key, and has them judged once: when that end line is
/// in, when another marker begins, or when the bytes end.
/// </remarks>
internal sealed class PrivateKeyScanner
{
    private const int EndLineOverLabel = 14; // "-----END " + label + "-----"

    private static ReadOnlySpan<byte> Marker => "-----BEGIN "u8;

    private enum Phase
    {
        None,
        Label,
        Body,
        EndLine,
    }

    private byte[] _candidate = new byte[512];
    private int _length;
    private Phase _phase;
    private int _phaseBytes;
    private int _labelLength;

    // The bytes of the marker that end what has been seen, and the byte before them (-1: they begin the stream).
    private int _matched;
    private int _beforeMatch = -1;
    private int _last = -1;

    /// <summary>Whether the bytes seen so far hold a key. Once true, it stays true.</summary>
    public bool Found { get; private set; }

    /// <summary>Takes the next bytes.</summary>
    public void Add(ReadOnlySpan<byte> bytes)
    {
        for (int i = 0; i < bytes.Length && !Found; i++)
        {
            if (_phase == Phase.None && _matched == 0)
            {
                // Nothing is under way, and only a hyphen can begin something.
                int skipped = bytes[i..].IndexOf((byte)'-');
                if (skipped < 0)
                {
                    _last = bytes[^1];
                    return;
                }

                if (skipped > 0)
                {
                    i += skipped;
                    _last = bytes[i - 1];
                }
            }

            Take(bytes[i]);
        }
    }

    /// <summary>Judges what the end of the bytes leaves open.</summary>
    /// <returns>Whether the bytes held a key.</returns>
    public bool Finish()
    {
        Judge();
        return Found;
    }

    private void Take(byte value)
    {
        if (_phase != Phase.None)
        {
            Advance(value);
        }

        if (Match(value))
        {
            // The candidate before it, if any, has everything that decides it now.
            Judge();
            Begin();
        }

        _last = value;
    }

    private void Advance(byte value)
    {
        Append(value);
        _phaseBytes++;
        switch (_phase)
        {
            // The label ends at the first five hyphens in a row; a label is printable text on one line.
            case Phase.Label when value is < 0x20 or > 0x7E:
                Drop();
                break;
            case Phase.Label when _phaseBytes >= 5 && _candidate.AsSpan(_length - 5, 5).SequenceEqual("-----"u8):
                (_labelLength, _phase, _phaseBytes) = (_phaseBytes - 5, Phase.Body, 0);
                break;
            case Phase.Body when value == '-':
                (_phase, _phaseBytes) = (Phase.EndLine, 1);
                break;
            case Phase.Body when !IsBodyByte(value):
                Drop();
                break;
            case Phase.EndLine when _phaseBytes == _labelLength + EndLineOverLabel:
                Judge();
                break;
        }
    }

    // Base64 and padding, and every byte that PEM text may count as white space.
    private static bool IsBodyByte(byte value) => value is (>= (byte)'A' and <= (byte)'Z')
        or (>= (byte)'a' and <= (byte)'z') or (>= (byte)'0' and <= (byte)'9') or (byte)'+' or (byte)'/' or (byte)'='
        or (>= 0x09 and <= 0x0D) or (byte)' ';

    /// <summary>Moves the marker match on by one byte; true when the marker is complete.</summary>
    private bool Match(byte value)
    {
        if (value == Marker[_matched])
        {
            _beforeMatch = _matched == 0 ? _last : _beforeMatch;
            _matched++;
        }
        else if (value == '-')
        {
            // Past five hyphens, one more keeps the last five; after any other byte of the marker it starts again.
            (_beforeMatch, _matched) = _matched == 5 ? ((byte)'-', 5) : (_last, 1);
        }
        else
        {
            _matched = 0;
        }

        if (_matched < Marker.Length)
        {
            return false;
        }

        _matched = 0;
        return true;
    }

    private void Begin()
    {
        if (_beforeMatch >= 0)
        {
            Append((byte)_beforeMatch);
        }

        foreach (byte value in Marker)
        {
            Append(value);
        }

        (_phase, _phaseBytes) = (Phase.Label, 0);
    }

    private void Judge()
    {
        if (_phase != Phase.None)
        {
            Found |= SigningKeys.HoldsPrivateKey(_candidate.AsSpan(0, _length));
            Drop();
        }
    }

    private void Drop() => (_phase, _length) = (Phase.None, 0);

    private void Append(byte value)
    {
        if (_length == _candidate.Length)
        {
            Array.Resize(ref _candidate, 2 * _length);
        }

        _candidate[_length++] = value;
    }
}
