/// <summary>The look that a scene gives to the boxes and balls of <see cref="MotionManager"/>.</summary>
public sealed class ResourceManager : SceneScript
{
    private static ResourceManager? _instance;

    /// <summary>The material of every box and ball.</summary>
    public SurfaceMaterial? defaultMaterial;

    /// <summary>Fixes the sequence of their colours. It is read when the first is drawn.</summary>
    public int seed;

    /// <summary>A scratch block for whoever sets shader values; made anew whenever a manager wakes.</summary>
    public static PropertyBlock? materialPropertyBlock { get; private set; }

    /// <summary>The manager that woke last or, once that is gone, the first in the scene; or null.</summary>
    public static ResourceManager? Instance =>
        _instance is { IsDestroyed: false } ? _instance : _instance = Scene.FindFirst<ResourceManager>();

    /// <inheritdoc/>
    protected override void OnWake()
    {
        _instance = this;
        materialPropertyBlock = new PropertyBlock();
    }
}
