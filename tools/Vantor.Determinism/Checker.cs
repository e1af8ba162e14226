namespace Vantor.Determinism;

/// <summary>Holds scenes to their pinned hashes.</summary>
/// <param name="percent">How much of each scene to run, where all of it would take too long.</param>
internal sealed class Checker(ILookup<string, uint> pins, bool multiThreaded, int percent = 100)
{
    /// <summary>Writes a line for each scene and then the counts. Returns whether all passed.</summary>
    public bool CheckAll(IReadOnlyList<CheckedScene> scenes, TextWriter output)
    {
        int failed = 0;
        foreach (CheckedScene scene in scenes)
        {
            string? fault = FindFault(scene);
            failed += fault is null ? 0 : 1;
            output.WriteLine(fault ?? $"{scene.Name}: the same bits in {StepsToRun(scene)} of {scene.Steps} steps");
        }

        output.WriteLine($"{scenes.Count - failed} passed, {failed} failed");
        return failed == 0;
    }

    /// <summary>Says where the scene first leaves its pins; null if it never does.</summary>
    public string? FindFault(CheckedScene scene)
    {
        uint[] pinned = [.. pins[scene.Name]];
        if (pinned.Length != scene.Steps)
        {
            return $"{scene.Name}: FAILED, {pinned.Length} of its {scene.Steps} steps are pinned";
        }

        int step = 1;
        try
        {
            foreach (uint hash in scene.Run(multiThreaded).Take(StepsToRun(scene)))
            {
                if (hash != pinned[step - 1])
                {
                    return $"{scene.Name}: FAILED in step {step}, {hash:x8} in place of {pinned[step - 1]:x8}";
                }

                step++;
            }
        }
        catch (Exception failure)
        {
            return $"{scene.Name}: FAILED in step {step}, {failure}";
        }

        return null;
    }

    private int StepsToRun(CheckedScene scene) => Math.Max(1, scene.Steps * percent / 100);
}
