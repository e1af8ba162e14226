using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

internal static partial class ConvexConvexManifoldQueries
{
    /// <summary>
    /// The contact between two convex pieces while it is being found. It lives on the stack, and nothing past its
    /// count is ever read, so it need not be zeroed.
    /// </summary>
    internal struct Manifold
    {
        public const int k_MaxNumContacts = 32;

        public int NumContacts;

        /// <summary>In world space, from B towards A.</summary>
        public float3 Normal;

        private Points _points;

        public readonly bool IsFull => NumContacts == k_MaxNumContacts;

        [UnscopedRef]
        public readonly ref readonly ContactPoint this[int index] => ref _points[index];

        public void Clear() => NumContacts = 0;

        /// <summary>Starts over, with no points.</summary>
        public void Begin(in float3 normal)
        {
            NumContacts = 0;
            Normal = normal;
        }

        [UnscopedRef]
        public ref ContactPoint Append() => ref _points[NumContacts++];

        public void Add(in float3 position, sfloat distance) =>
            Append() = new ContactPoint { Position = position, Distance = distance };

        /// <summary>Becomes the one closest point of a distance query.</summary>
        public void SetClosestPoint(in DistanceQueries.Result hit, in MTransform worldFromA)
        {
            Begin(math.mul(worldFromA.Rotation, hit.NormalInA));
            Add(Mul(worldFromA, hit.PositionOnBinA), hit.Distance);
        }

        /// <summary>Exchanges the roles of A and B.</summary>
        public void Flip()
        {
            foreach (ref var point in _points[..NumContacts])
            {
                point.Position += Normal * point.Distance;
            }

            Normal = -Normal;
        }

        [InlineArray(k_MaxNumContacts)]
        private struct Points
        {
            private ContactPoint _first;
        }
    }
}
