/// <summary>
/// Makes the static bodies of a track when its object starts, which must be after the <see cref="GameManager"/> has.
/// </summary>
public sealed class CreatModelEntity : SceneScript
{
    /// <summary>Objects with a <see cref="ColliderCover"/>. Peers must list them in the same order.</summary>
    public List<SceneObject> gameObjects = [];

    /// <inheritdoc/>
    protected override void OnStart()
    {
        for (int i = 0; i < gameObjects.Count; i++)
        {
            SceneObject piece = gameObjects[i]
                ?? throw new InvalidOperationException($"Entry {i} of the track pieces of '{Owner}' is empty.");
            piece.Require<ColliderCover>().Creat();
        }
    }
}
