using System.Security.Cryptography;

namespace Vantor.Content;

/// <summary>The ECDSA P-256 keys that sign manifests, as PEM text. No message here ever quotes a key.</summary>
public static class SigningKeys
{
    private const string PublicLabel = "PUBLIC KEY";
    private const string PrivateLabel = "PRIVATE KEY";

    /// <summary>
    /// Makes a new pair. The private key stays with the publisher; the public one ships in the client.
    /// </summary>
    public static (string PrivateKey, string PublicKey) Generate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        return (key.ExportPkcs8PrivateKeyPem() + "\n", key.ExportSubjectPublicKeyInfoPem() + "\n");
    }

    /// <summary>Refuses a private key too, although it would work: a client that ships one has given it away.</summary>
    internal static ECDsa ReadPublic(string? pem) => string.IsNullOrWhiteSpace(pem)
        ? throw new ContentException("This client has no content public key, so it cannot trust a content server.")
        : Read(pem, PublicLabel);

    internal static ECDsa ReadPrivate(string pem) => Read(pem, PrivateLabel);

    /// <summary>Whether some bytes contain a whole private key in PEM form.</summary>
    internal static bool HoldsPrivateKey(ReadOnlySpan<byte> bytes)
    {
        while (PemEncoding.TryFindUtf8(bytes, out PemFields pem))
        {
            if (bytes[pem.Label].EndsWith("PRIVATE KEY"u8))
            {
                return true;
            }

            bytes = bytes[pem.Location.End..];
        }

        return false;
    }

    private static ECDsa Read(string pem, string label)
    {
        var key = ECDsa.Create();
        if (pem.Contains(label, StringComparison.Ordinal) && TryImport(key, pem))
        {
            return key;
        }

        key.Dispose();
        throw new ContentException($"The content key is not an ECDSA P-256 {label.ToLowerInvariant()} in PEM form.");
    }

    private static bool TryImport(ECDsa key, string pem)
    {
        try
        {
            key.ImportFromPem(pem);
            return key.ExportParameters(false).Curve.Oid?.Value == ECCurve.NamedCurves.nistP256.Oid.Value;
        }
        catch (Exception error) when (error is ArgumentException or CryptographicException)
        {
            return false;
        }
    }
}
