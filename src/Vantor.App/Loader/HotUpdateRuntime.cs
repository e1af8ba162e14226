using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Vantor.App;

/// <summary>How a metadata image relates to the compiled assembly that it supplements.</summary>
internal enum MetadataMode
{
    /// <summary>It is the image that was compiled.</summary>
    Consistent = 0,

    /// <summary>It holds at least what was compiled.</summary>
    Superset = 1,
}

/// <summary>The outcome of registering a metadata image.</summary>
internal enum MetadataResult
{
    /// <summary>It was recorded.</summary>
    Registered,

    /// <summary>The bytes are not an assembly.</summary>
    BadImage,

    /// <summary>An image of that assembly was recorded before, and stays.</summary>
    AlreadyRegistered,
}

/// <summary>A registered image, by the simple name of its assembly.</summary>
internal sealed record MetadataImage(string AssemblyName, MetadataMode Mode, byte[] Bytes);

/// <summary>
/// Takes the supplementary metadata of assemblies that were compiled ahead of time. This runtime compiles whatever
/// generic code it meets, so checking and recording an image is all there is to do.
/// </summary>
internal static class HotUpdateRuntime
{
    private static readonly List<MetadataImage> Registered = [];

    /// <summary>In the order in which they were registered.</summary>
    public static IReadOnlyList<MetadataImage> Images => Registered;

    /// <summary>Records an image. None of its code is loaded or run.</summary>
    public static MetadataResult RegisterMetadata(byte[] image, MetadataMode mode)
    {
        if (ReadAssemblyName(image) is not { } name)
        {
            return MetadataResult.BadImage;
        }

        if (Registered.Exists(known => known.AssemblyName == name))
        {
            return MetadataResult.AlreadyRegistered;
        }

        Registered.Add(new MetadataImage(name, mode, image));
        return MetadataResult.Registered;
    }

    private static string? ReadAssemblyName(byte[] image)
    {
        try
        {
            using var reader = new PEReader(new MemoryStream(image));
            return reader.HasMetadata && reader.GetMetadataReader() is { IsAssembly: true } metadata
                ? metadata.GetString(metadata.GetAssemblyDefinition().Name)
                : null;
        }
        catch (BadImageFormatException)
        {
            return null;
        }
    }
}
