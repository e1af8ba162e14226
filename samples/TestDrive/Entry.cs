using TestDrive;

namespace Vantor;

/// <summary>Where the client enters the gameplay code: the <c>EntryClass</c> of its start-up settings.</summary>
public static class Entry
{
    public static void Start()
    {
        Game game = Game.Load();
        CodeLoader loader = CodeLoader.Instance!;
        loader.FixedStepHook = game.Step;
        loader.UpdateHook = game.Frame;
    }
}
