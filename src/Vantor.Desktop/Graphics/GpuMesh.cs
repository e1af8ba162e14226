using System.Runtime.InteropServices;

namespace Vantor.Desktop;

/// <summary>A corner of a triangle, as attributes 0 to 2 of the shaders.</summary>
internal readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, Vector2 TexturePoint);

/// <summary>Triangles on the graphics card, drawn many times in one call.</summary>
/// <typeparam name="TInstance">What differs between copies: four-vectors, as attributes 3 and on.</typeparam>
internal sealed unsafe class GpuMesh<TInstance> : IDisposable
    where TInstance : unmanaged
{
    private const int FirstInstanceAttribute = 3;

    private readonly uint _array = Rlgl.LoadVertexArray();
    private readonly uint _vertices;
    private readonly uint _indices;
    private readonly int _corners;
    private uint _instances;

    /// <summary>Without indices, the vertices are taken three at a time.</summary>
    public GpuMesh(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<ushort> indices = default)
    {
        Rlgl.EnableVertexArray(_array);
        _vertices = Upload(vertices);
        Describe(0, 3, sizeof(MeshVertex), 0);
        Describe(1, 3, sizeof(MeshVertex), sizeof(Vector3));
        Describe(2, 2, sizeof(MeshVertex), 2 * sizeof(Vector3));
        _corners = indices.IsEmpty ? vertices.Length : indices.Length;
        fixed (ushort* data = indices)
        {
            _indices = indices.IsEmpty ? 0 : Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>The square from (0, 0) to (1, 1), clockwise like every front face.</summary>
    public static GpuMesh<TInstance> UnitSquare() => new(
        [Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(1, 0)], [0, 1, 2, 0, 2, 3]);

    public void Draw(List<TInstance> instances) => Draw(CollectionsMarshal.AsSpan(instances));

    public void Draw(params ReadOnlySpan<TInstance> instances)
    {
        if (instances.IsEmpty)
        {
            return;
        }

        // A new buffer each time: rewriting the old one would wait for the draw that still reads it.
        Rlgl.EnableVertexArray(_array);
        Rlgl.UnloadVertexBuffer(_instances);
        _instances = Upload(instances);
        for (int i = 0; i < sizeof(TInstance) / sizeof(Vector4); i++)
        {
            Describe(FirstInstanceAttribute + i, 4, sizeof(TInstance), i * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor((uint)(FirstInstanceAttribute + i), 1);
        }

        if (_indices == 0)
        {
            Rlgl.DrawVertexArrayInstanced(0, _corners, instances.Length);
        }
        else
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, _corners, null, instances.Length);
        }

        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_array);
        Rlgl.UnloadVertexBuffer(_vertices);
        Rlgl.UnloadVertexBuffer(_indices);
        Rlgl.UnloadVertexBuffer(_instances);
    }

    private static MeshVertex Corner(float x, float y) => new(new(x, y, 0), default, new(x, y));

    private static uint Upload<T>(ReadOnlySpan<T> items)
        where T : unmanaged
    {
        fixed (T* data = items)
        {
            return Rlgl.LoadVertexBuffer(data, items.Length * sizeof(T), false);
        }
    }

    private static void Describe(int attribute, int components, int stride, int offset)
    {
        Rlgl.SetVertexAttribute((uint)attribute, components, Rlgl.FLOAT, false, stride, offset);
        Rlgl.EnableVertexAttribute((uint)attribute);
    }
}
