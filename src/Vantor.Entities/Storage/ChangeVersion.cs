namespace Vantor.Entities;

/// <summary>The counter that dates changes. It wraps, and skips 0, which stands for "never".</summary>
internal static class ChangeVersion
{
    public const uint Never = 0;

    public static uint After(uint version) => version == uint.MaxValue ? 1 : version + 1;

    public static bool IsNewer(uint version, uint since) =>
        since == Never || (version != Never && (int)(version - since) > 0);
}
