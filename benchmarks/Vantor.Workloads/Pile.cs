namespace Vantor.Workloads;

/// <summary>Unit cubes on a floor, in a square of columns that are two and three high by turns.</summary>
public sealed class Pile : WorldWorkload
{
    public const int WarmUpSteps = 20;
    public const int MeasuredSteps = 200;

    /// <summary>Columns along each side for a thousand cubes.</summary>
    public const int StandardSide = 20;

    private readonly List<(Entity Cube, float3 Start)> _cubes = [];

    public Pile(bool multiThreaded, int side = StandardSide)
        : base(multiThreaded)
    {
        AddStatic(Box(V(200, 1, 200)), V(0, -0.5f, 0));
        Blob<Collider> cube = Box(V(1, 1, 1));
        for (int i = 0; i < side; i++)
        {
            for (int j = 0; j < side; j++)
            {
                for (int level = 0; level < 2 + ((i + j) % 2); level++)
                {
                    var start = new float3(Centred(i), S(0.5f) + (S(1.05f) * (sfloat)level), Centred(j));
                    _cubes.Add((AddDynamic(cube, start), start));
                }
            }
        }

        sfloat Centred(int column) => Pitch * (sfloat)((2 * column) + 1 - side) / S(2);
    }

    public int CubeCount => _cubes.Count;

    /// <summary>How many cubes are still within a quarter of a metre of their start, in both x and z.</summary>
    public int Standing => _cubes.Count(cube =>
        math.cmax(math.abs(Store.Get<Translation>(cube.Cube).Value - cube.Start).xz) <= S(0.25f));

    private static sfloat Pitch => S(1.5f);
}
