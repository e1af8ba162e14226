using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantor.Content;

/// <summary>
/// A manifest as it is stored: <c>{ "signature": "…", "manifest": { … } }</c>. The signature is over the very bytes of
/// the manifest value, package name and version included, so no canonical form of JSON is needed and nothing in the
/// manifest is interpreted before it is known to be genuine.
/// </summary>
internal static class ManifestFile
{
    private const string SignatureProperty = "signature";
    private const string ManifestProperty = "manifest";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        WriteIndented = true,
        NewLine = "\n",
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    public static byte[] Serialize(Manifest manifest) => JsonSerializer.SerializeToUtf8Bytes(manifest, Json);

    public static byte[] Write(Manifest manifest, ECDsa? privateKey)
    {
        byte[] body = Serialize(manifest);
        using var file = new MemoryStream();
        using (var writer = new Utf8JsonWriter(file))
        {
            writer.WriteStartObject();
            if (privateKey is not null)
            {
                writer.WriteBase64String(SignatureProperty, privateKey.SignData(body, HashAlgorithmName.SHA256));
            }

            writer.WritePropertyName(ManifestProperty);
            writer.WriteRawValue(body);
            writer.WriteEndObject();
        }

        return file.ToArray();
    }

    /// <summary>Reads a manifest that came over the network, now or in an earlier run.</summary>
    /// <param name="file">The stored bytes.</param>
    /// <param name="package">The package it must describe.</param>
    /// <param name="version">The version it must describe, or null for any.</param>
    /// <param name="publicKey">The key it must be signed with, as PEM text.</param>
    public static Manifest ReadSigned(byte[] file, string package, string? version, string publicKey) =>
        Read(file, package, version, root => CheckSignature(root, publicKey));

    /// <summary>Reads a manifest that is as trusted as the program reading it.</summary>
    public static Manifest ReadTrusted(byte[] file, string package, string version) =>
        Read(file, package, version, _ => { });

    private static Manifest Read(byte[] file, string package, string? version, Action<JsonElement> authenticate)
    {
        Manifest manifest = Parse(file, authenticate);
        if (manifest.Package != package || manifest.Version != (version ?? manifest.Version))
        {
            throw new ContentException(
                $"The manifest is for {manifest.Package} {manifest.Version}, not for {package} {version}.");
        }

        return manifest.FindDefect() is { } defect
            ? throw new ContentException($"The manifest is not valid: {defect}.")
            : manifest;
    }

    private static Manifest Parse(byte[] file, Action<JsonElement> authenticate)
    {
        try
        {
            using var document = JsonDocument.Parse(file, new JsonDocumentOptions { AllowDuplicateProperties = false });
            authenticate(document.RootElement);
            return document.RootElement.GetProperty(ManifestProperty).Deserialize<Manifest>(Json)
                ?? throw new JsonException("It is empty.");
        }
        catch (Exception error) when (error is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new ContentException("The manifest is damaged, or is not a content manifest.", error);
        }
    }

    private static void CheckSignature(JsonElement root, string publicKey)
    {
        ReadOnlySpan<byte> body = JsonMarshal.GetRawUtf8Value(root.GetProperty(ManifestProperty));
        if (!root.TryGetProperty(SignatureProperty, out JsonElement text))
        {
            throw new ContentException("The manifest has no signature. Content on a server must be signed.");
        }

        using ECDsa key = SigningKeys.ReadPublic(publicKey);
        if (!text.TryGetBytesFromBase64(out byte[]? signature) ||
            !key.VerifyData(body, signature, HashAlgorithmName.SHA256))
        {
            throw new ContentException(
                "The manifest's signature is wrong: it was altered, or signed with a key that this client does not " +
                "trust.");
        }
    }
}
