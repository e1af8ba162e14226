namespace Vantor.Scenes;

/// <summary>
/// A named node of the scene, with a pose and components. Once it is destroyed, all but its name and
/// <see cref="IsDestroyed" /> throws <see cref="DestroyedObjectException" />.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly SceneTransform _transform;
    private SceneObject? _parent;
    private int _layer;
    private bool _isActive = true;
    private bool _isBeingDestroyed;

    /// <summary>Makes an active object at its parent's origin, or at the world's.</summary>
    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        _transform = new SceneTransform(this);
        _parent = parent?.Alive;
        Siblings.Add(this);
    }

    /// <summary>Its step in a path. Names need not be unique.</summary>
    public string Name { get; set; }

    /// <summary>Whether it, or an ancestor, has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Its position, rotation and scale.</summary>
    public SceneTransform Transform => Alive._transform;

    /// <summary>The object that it moves with; null for a root.</summary>
    public SceneObject? Parent => Alive._parent;

    /// <summary>In the order in which they were attached.</summary>
    public IReadOnlyList<SceneObject> Children => Alive._children;

    /// <summary>Its layer, from 0 to 31. A layer mask has bit <c>1 &lt;&lt; Layer</c> set to include it.</summary>
    public int Layer
    {
        get => Alive._layer;
        set => Alive._layer = value is >= 0 and < 32
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
    }

    /// <summary>Its own switch. An inactive object and all below it is neither shown nor called.</summary>
    public bool IsActive
    {
        get => Alive._isActive;
        set
        {
            if (IsActive != value)
            {
                _isActive = value;
                RefreshActivity();
            }
        }
    }

    /// <summary>Whether it and all its ancestors are active. False once destroyed.</summary>
    public bool IsActiveInScene => _isActive && !_isBeingDestroyed && (_parent?.IsActiveInScene ?? true);

    internal bool IsKeptAcrossLoads { get; private set; }

    internal SceneObject Alive => IsDestroyed ? throw new DestroyedObjectException(Name) : this;

    private List<SceneObject> Siblings => _parent?._children ?? Scene.RootList;

    /// <summary>Makes it the last child of an object, or a root.</summary>
    /// <param name="parent">The new parent, which must not be the object or below it.</param>
    /// <param name="keepWorldPose">Whether it stays where it is in the world; otherwise its local values stay.</param>
    public void SetParent(SceneObject? parent, bool keepWorldPose = false)
    {
        for (SceneObject? ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new ArgumentException($"'{Name}' cannot be placed below itself.", nameof(parent));
            }
        }

        var (position, rotation, scale) = (Transform.Position, Transform.Rotation, Transform.WorldScale);
        Siblings.Remove(this);
        _parent = parent;
        Siblings.Add(this);
        if (keepWorldPose)
        {
            _transform.SetWorldPose(position, rotation, scale);
        }

        RefreshActivity();
    }

    /// <summary>Whether a layer mask includes its layer.</summary>
    public bool IsIn(int layerMask) => (layerMask & (1 << Layer)) != 0;

    /// <summary>The object at a path of names below this one, active or not; or null.</summary>
    public SceneObject? Find(string path) => FindAmong(Alive._children, path);

    /// <summary>Lets the whole tree that it belongs to survive <see cref="Scene.Load" />.</summary>
    public void KeepAcrossLoads()
    {
        IsKeptAcrossLoads = true;
        Parent?.KeepAcrossLoads();
    }

    /// <summary>
    /// Makes a copy named "name(Clone)" with copies of its children and components. A component's public fields and
    /// settable properties are copied, lists and arrays entry by entry; references into the copied tree lead to
    /// the copies. Callbacks and private state start afresh.
    /// </summary>
    public SceneObject Copy(SceneObject? parent = null) => ObjectCopier.Copy(Alive, parent);

    /// <summary>Removes it and all below it at once. Destroying it again does nothing.</summary>
    public void Destroy()
    {
        if (_isBeingDestroyed)
        {
            return;
        }

        // Scripts hear of it while the whole tree can still be read.
        _isBeingDestroyed = true;
        RefreshActivity();
        VisitComponents(static component => component.Detach());
        Siblings.Remove(this);
        MarkDestroyed();
    }

    /// <inheritdoc />
    public override string ToString() => _parent is null ? Name : $"{_parent}/{Name}";

    internal static SceneObject? FindAmong(List<SceneObject> candidates, string path)
    {
        string[] steps = path.Split('/', 2);
        return candidates
            .Where(candidate => candidate.Name == steps[0])
            .Select(candidate => steps.Length == 1 ? candidate : candidate.Find(steps[1]))
            .FirstOrDefault(found => found is not null);
    }

    private void RefreshActivity() => VisitComponents(static component => component.RefreshActivity());

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        _isBeingDestroyed = true;
        _children.ForEach(static child => child.MarkDestroyed());
    }
}
