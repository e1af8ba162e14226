/// <summary>A placed piece of track, as a scene describes it to the gameplay code. Nothing here reads it.</summary>
public sealed class EntitySave : SceneComponent
{
    /// <summary>Where the piece is.</summary>
    public LTransform ltransform = new();

    /// <summary>The boxes that it is made of.</summary>
    public List<ColliderCover> covers = [];

    /// <summary>A pose in thousandths.</summary>
    public sealed class LTransform
    {
        /// <summary>One of the three parts of the pose.</summary>
        public FixedMilliVector3 postion, scale, rotation;
    }
}
