using System.Text;

namespace Vantor.Content.Tests;

public sealed class PrivateKeyScannerTests
{
    private static readonly (string Private, string Public) Keys = SigningKeys.Generate();

    private static string Key => Keys.Private.TrimEnd();

    private static string Body => Key[(Key.IndexOf('\n') + 1)..Key.IndexOf("-----END", StringComparison.Ordinal)];

    [Theory]
    [InlineData("key", true)]
    [InlineData("\n\n\nkey\n", true)]
    [InlineData("public key", true)]
    [InlineData("key\r\n", true)]
    [InlineData("-----BEGIN A-----\nkey", true)]
    [InlineData("-----BEGIN key", true)]
    [InlineData("-----BEGIN EC PRIVATE KEY-----\nbody-----END EC PRIVATE KEY-----", true)]
    [InlineData("-----BEGIN ENCRYPTED PRIVATE KEY-----\nbody-----END ENCRYPTED PRIVATE KEY-----\n", true)]
    [InlineData("public", false)]
    [InlineData("Such a file starts with -----BEGIN PRIVATE KEY----- and goes on.", false)]
    [InlineData("-----BEGIN PRIVATE KEY-----\nbody-----END PUBLIC KEY-----\n", false)]
    [InlineData("-----BEGIN PRIVATE KEY-----\nbody-----END PRIVATE KEY---", false)]
    [InlineData("-----BEGIN PRIVATE KEY-----\nbody-body-----END PRIVATE KEY-----\n", false)]
    [InlineData("-----BEGIN PRIVATE KEY-----\n\u00e9body-----END PRIVATE KEY-----\n", false)]
    [InlineData("key-", true)]
    [InlineData("-key", false)]
    [InlineData("\vkey", false)]
    public void TheAnswerIsTheWholeTextsHoweverItIsCut(string template, bool holdsKey)
    {
        byte[] text = Encoding.UTF8.GetBytes(template
            .Replace("public", Keys.Public)
            .Replace("key", Key)
            .Replace("body", Body));
        Assert.Equal(holdsKey, SigningKeys.HoldsPrivateKey(text));

        for (int size = 1; size <= text.Length; size++)
        {
            var scanner = new PrivateKeyScanner();
            foreach (byte[] block in text.Chunk(size))
            {
                scanner.Add(block);
            }

            Assert.True(holdsKey == scanner.Finish(), $"Cut into blocks of {size} bytes.");
        }
    }
}
