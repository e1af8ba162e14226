using System.Security.Cryptography;

namespace Vantor.Content;

/// <summary>
/// A file being written under a temporary name. It takes its real name only when it is whole and on disk, so a process
/// killed at any moment leaves the old file or the new one, never a part of either.
/// </summary>
internal sealed class PendingFile : IDisposable
{
    public const string Extension = ".part";

    private readonly string _folder;
    private readonly FileStream _file;
    private readonly IncrementalHash _hash;

    public PendingFile(string folder)
    {
        _folder = folder;
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, Guid.NewGuid().ToString("N") + Extension);
            _file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        }
        catch (Exception error) when (ContentException.IsFileFailure(error))
        {
            throw CannotWrite(error);
        }

        _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    }

    /// <summary>The bytes written so far.</summary>
    public long Length { get; private set; }

    /// <summary>The hash of the bytes written so far.</summary>
    public string Sha256 => Convert.ToHexStringLower(_hash.GetCurrentHash());

    public static void WriteAll(string folder, string name, ReadOnlySpan<byte> bytes)
    {
        using var file = new PendingFile(folder);
        file.Write(bytes);
        file.Commit(name);
    }

    public void Write(ReadOnlySpan<byte> bytes)
    {
        try
        {
            _file.Write(bytes);
        }
        catch (Exception error) when (ContentException.IsFileFailure(error))
        {
            throw CannotWrite(error);
        }

        _hash.AppendData(bytes);
        Length += bytes.Length;
    }

    public void Commit(string name)
    {
        try
        {
            _file.Flush(flushToDisk: true);
            _file.Dispose();
            File.Move(_file.Name, Path.Combine(_folder, name), overwrite: true);
        }
        catch (Exception error) when (ContentException.IsFileFailure(error))
        {
            throw CannotWrite(error);
        }
    }

    public void Dispose()
    {
        _hash.Dispose();
        _file.Dispose();
        try
        {
            File.Delete(_file.Name);
        }
        catch (Exception error) when (ContentException.IsFileFailure(error))
        {
            // Nothing reads a temporary name, and the failure that brought us here is the one worth reporting.
        }
    }

    private ContentException CannotWrite(Exception error) => new(
        $"Cannot write to {_folder}. Check that the folder is writable and that the disk has room.", error);
}
