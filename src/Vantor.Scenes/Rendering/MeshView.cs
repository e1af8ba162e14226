namespace Vantor.Scenes;

/// <summary>The mesh filter: holds the mesh that its object's <see cref="MeshView" /> draws.</summary>
public sealed class MeshSource : SceneComponent
{
    /// <summary>The shared mesh.</summary>
    public SceneMesh? Mesh { get; set; }
}

/// <summary>The mesh renderer: draws the mesh of its object's <see cref="MeshSource" />.</summary>
public class MeshView : SceneComponent
{
    /// <summary>The shared material; without one the mesh is lit and white.</summary>
    public SurfaceMaterial? Material { get; set; }

    /// <summary>This object's own values, which take the place of the material's.</summary>
    public PropertyBlock Properties { get; } = new();

    /// <summary>Whether it throws a shadow. Turn it off for the ground, which only receives them.</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>The mesh that is drawn, if any.</summary>
    public virtual SceneMesh? ShownMesh => Owner.Get<MeshSource>()?.Mesh;

    /// <inheritdoc />
    protected override void CopyHiddenSettings(SceneComponent original) =>
        Properties.CopyFrom(((MeshView)original).Properties);
}

/// <summary>The renderer of a skinned model, which holds its own mesh. It is drawn in its rest pose.</summary>
public sealed class SkinnedMeshView : MeshView
{
    /// <summary>The shared mesh.</summary>
    public SceneMesh? Mesh { get; set; }

    /// <inheritdoc />
    public override SceneMesh? ShownMesh => Mesh;
}
