namespace Vantor.Desktop.Tests;

/// <summary>Waits for another process. The limit only keeps a broken test from hanging.</summary>
internal static class Patience
{
    public static void WaitUntil(Func<bool> isDone, Func<string> complaint)
    {
        DateTime limit = DateTime.UtcNow.AddMinutes(1);
        while (!isDone())
        {
            if (DateTime.UtcNow > limit)
            {
                Assert.Fail(complaint());
            }

            Thread.Sleep(50);
        }
    }
}
