using Vantor.Scenes;

namespace Vantor.App;

/// <summary>Shows one of several sprites in its object's <see cref="SpriteView"/>.</summary>
public sealed class RandomSprite : SceneScript
{
    /// <summary>What it chooses from. Without any, the view keeps what it shows.</summary>
    public Sprite[]? sprites;

    private SpriteView? spriteRenderer;

    /// <summary>Chooses anew, as starting does.</summary>
    public void Generate()
    {
        if (sprites is { Length: > 0 })
        {
            spriteRenderer ??= Owner.Require<SpriteView>();
            spriteRenderer.Sprite = sprites[SceneRandom.Integer(0, sprites.Length)];
        }
    }

    /// <inheritdoc/>
    protected override void OnStart() => Generate();
}
