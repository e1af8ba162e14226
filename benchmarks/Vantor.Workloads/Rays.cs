namespace Vantor.Workloads;

/// <summary>Closest-hit rays that slant down into a pile from a grid above it. A step casts one row of them.</summary>
/// <param name="pile">It is no longer stepped, and is disposed with this scene.</param>
public sealed class Rays(Pile pile) : IWorkload
{
    public const int Rows = 250;
    public const int RaysPerRow = 400;

    private readonly CollisionWorld _world = pile.PhysicsWorld.CollisionWorld;
    private readonly sfloat[] _columns = [.. Enumerable.Range(0, RaysPerRow).Select(i => Spread(i, RaysPerRow))];
    private readonly RaycastHit[] _hits = new RaycastHit[RaysPerRow];
    private int _row;

    /// <summary>What the last row hit.</summary>
    public ReadOnlySpan<RaycastHit> Hits => _hits;

    /// <summary>Casts the next row, and after the last the first again.</summary>
    public void Step()
    {
        sfloat z = Spread(_row, Rows);
        for (int i = 0; i < RaysPerRow; i++)
        {
            var ray = new RaycastInput
            {
                Start = new float3(_columns[i], S(10), z),
                End = new float3(_columns[i] + sfloat.One, sfloat.MinusOne, z + sfloat.One),
                Filter = CollisionFilter.Default,
            };
            _world.CastRay(ray, out _hits[i]);
        }

        _row = (_row + 1) % Rows;
    }

    public void CastAll()
    {
        for (int row = 0; row < Rows; row++)
        {
            Step();
        }
    }

    public void AddState(StateHash hash)
    {
        foreach (ref readonly RaycastHit hit in Hits)
        {
            hash.AddHit(hit);
        }
    }

    public void Dispose() => pile.Dispose();

    /// <summary>One of <paramref name="count"/> even steps from -15 to 15.</summary>
    private static sfloat Spread(int index, int count) => (S(30) * (sfloat)index / (sfloat)(count - 1)) - S(15);
}
