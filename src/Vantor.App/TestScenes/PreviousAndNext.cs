using Vantor.Scenes;

namespace Vantor.App;

/// <summary>Shows one model at a time: A turns to the previous one, D to the next.</summary>
public sealed class PreviousAndNext : SceneScript
{
    /// <summary>The models. Below an inactive parent they are hidden, and their copies are not.</summary>
    public SceneObject[] Templates = [];

    /// <summary>The index of the model that is shown.</summary>
    public int number;

    private bool IsPressed;

    /// <summary>The copy that is shown, a root of the scene; null until it starts.</summary>
    public SceneObject? currentInstance { get; private set; }

    /// <summary>Moves on by some models. Past either end it shows the one at the other end.</summary>
    /// <exception cref="InvalidOperationException">There are no models.</exception>
    public void ChangeCurrent(int delta)
    {
        if (Templates.Length == 0)
        {
            throw new InvalidOperationException($"'{Owner}' has no models to show.");
        }

        int wanted = number + delta;
        number = wanted >= Templates.Length ? 0 : wanted < 0 ? Templates.Length - 1 : wanted;
        currentInstance?.Destroy();
        currentInstance = Templates[number].Copy();
    }

    /// <inheritdoc/>
    protected override void OnStart() => ChangeCurrent(0);

    /// <inheritdoc/>
    protected override void OnUiEvent()
    {
        if (Keyboard.WentUp(Key.A) || Keyboard.WentUp(Key.D))
        {
            IsPressed = false;
        }

        int delta = Keyboard.WentDown(Key.A) ? -1 : Keyboard.WentDown(Key.D) ? 1 : 0;
        if (delta != 0 && !IsPressed)
        {
            IsPressed = true;
            ChangeCurrent(delta);
        }
    }
}
