/*
 * Checks the built-in solids, the index and normal handling of meshes and the conversion from hue,
 * saturation and value. It works on plain data, so the class needs no frame loop and does not
 * derive from SceneTest.
 */
namespace Vantor.Scenes.Tests;

public class RenderingTests
{
    [Fact]
    public void PrimitivesFaceOutwardsAndEncloseTheirVolume()
    {
        (SceneMesh, double)[] solids =
        [
            (Shapes.Cube, 1), (Shapes.Sphere, Math.PI / 6), (Shapes.Cylinder, Math.PI / 4), (Shapes.Cone, Math.PI / 12),
        ];
        // The expected volumes are those of solids with a diameter and height of 1, for example
        // 4/3 * pi * 0.5^3 = pi / 6 for the sphere.
        foreach ((SceneMesh mesh, double expected) in solids)
        {
            double volume = 0;
            foreach (int[] corners in mesh.Indices.Chunk(3))
            {
                var (a, b, c) = (mesh.Vertices[corners[0]], mesh.Vertices[corners[1]], mesh.Vertices[corners[2]]);
                var front = NativeVector3.Cross(b - a, c - a);
                // Adds the signed volume of the tetrahedron between the origin and this triangle.
                // A triangle wound the wrong way subtracts, so the sum also checks the winding.
                volume += NativeVector3.Dot(a, front) / 6;
                // Allows a vertex normal to lean about 18 degrees from its flat face, as it does
                // on rounded surfaces.
                Assert.True(corners.All(i => NativeVector3.Dot(mesh.Normals[i], front) >= 0.95f * front.Length));
            }

            // Flat faces inside a curved surface lose a little volume, hence the room below 1; the
            // sliver above is for rounding.
            Assert.InRange(volume / expected, 0.96, 1.0001);
        }
    }

    [Fact]
    public void AMeshChecksItsIndicesAndFindsItsOwnNormals()
    {
        NativeVector3[] floor = [default, NativeVector3.Forward, NativeVector3.Right];

        // The fourth index completes no triangle and must neither be refused nor disturb the
        // normals.
        Assert.All(new SceneMesh(floor, [0, 1, 2, 0]).Normals, normal => Assert.Equal(NativeVector3.Up, normal));
        Assert.Throws<ArgumentException>(() => new SceneMesh(floor, [0, 1, 3]));
    }

    /// <summary>
    /// Hue runs from 0 to 1 and wraps. For 210 / 360, 0.75 and 0.8 the largest channel is 0.8 (CC),
    /// the smallest 0.8 * 0.25 = 0.2 (33), and green lies halfway at 0.5 (80).
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 0xFF0000)]
    [InlineData(1, 1, 1, 0xFF0000)]
    [InlineData(1 / 6f, 1, 1, 0xFFFF00)]
    [InlineData(210 / 360f, 0.75f, 0.8f, 0x3380CC)]
    [InlineData(300 / 360f, 0.5f, 0.4f, 0x663366)]
    [InlineData(0.4f, 0, 0.6f, 0x999999)]
    public void HueSaturationAndValueGiveTheKnownColours(float hue, float saturation, float value, uint expected)
    {
        var (actual, wanted) = (NativeColor.FromHsv(hue, saturation, value), NativeColor.FromHex(expected));

        // The tolerance covers rounding to a hex digit pair but is smaller than one full step of 1
        // / 255.
        Assert.All([actual.r - wanted.r, actual.g - wanted.g, actual.b - wanted.b], gap => Assert.Equal(0, gap, 0.003));
    }
}
