using System.Text;

namespace Vantor.Content;

/// <summary>A loaded file, as bytes or as text.</summary>
public sealed class FileAsset(byte[] bytes)
{
    /// <summary>The file's own array, not a copy.</summary>
    public byte[] Bytes => bytes;

    /// <summary>The bytes read as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
}

/// <summary>The record of one loaded asset.</summary>
public sealed class LoadHandle
{
    internal LoadHandle(AssetDescription description, object asset)
    {
        Description = description;
        Asset = asset;
    }

    /// <summary>What was loaded.</summary>
    public AssetDescription Description { get; }

    /// <summary>The loaded object, a <see cref="FileAsset"/>; null once the handle is released.</summary>
    public object? Asset { get; private set; }

    /// <summary>Lets go of the loaded object. Whoever still refers to it may go on using it.</summary>
    public void Release() => Asset = null;
}
