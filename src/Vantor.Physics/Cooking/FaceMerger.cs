using Guards = Vantor.Physics.ConvexHullBuilder.Guards;

namespace Vantor.Physics;

/// <summary>Replaces nearly coplanar faces of a hull, two at a time, by the plane that fits their vertices.</summary>
/// <param name="planes">The planes of the faces, then any bevel planes. Those are never merged.</param>
/// <param name="fits">The vertices of each face.</param>
/// <param name="tolerance">The error up to which any two neighbours may merge.</param>
/// <param name="minAngle">The angle below which two faces merge whatever the error.</param>
/// <param name="guards">Which of the guards against fits that rounding has spoilt to run.</param>
internal sealed class FaceMerger(
    GrowableList<Plane> planes, OLSData[] fits, sfloat tolerance, sfloat minAngle, ConvexHullBuilder.Guards guards)
{
    private const int FewestPlanes = 4;

    private readonly sfloat _maxCost = tolerance * tolerance;
    private readonly sfloat _cosMinAngle = libm.cosf(minAngle);
    private readonly GrowableList<FaceMerge> _candidates = new();
    private readonly bool[] _removed = new bool[fits.Length];
    private int _faceCount = fits.Length;

    /// <summary>The furthest, in metres, that a merge was allowed to move the surface.</summary>
    public sfloat LargestShift { get; private set; }

    private static sfloat CosOfWidestMerge => sfloat.FromRaw(0x3F3504F7); // 0.7071: 45 degrees

    /// <summary>
    /// How much an error counts beside an edge, from its <see cref="SinAngleSq"/>. Beside an acute edge, a small shift
    /// of a plane moves the edge a long way.
    /// </summary>
    public static sfloat ErrorWeight(sfloat sinAngleSq) => sfloat.One / math.max(sinAngleSq, sfloat.Epsilon);

    /// <summary>The squared sine of the angle between two normals if it is obtuse, and otherwise one.</summary>
    public static sfloat SinAngleSq(sfloat cosine) =>
        cosine < sfloat.Zero ? sfloat.One - (cosine * cosine) : sfloat.One;

    /// <summary>Offers two faces that share an edge.</summary>
    public void Consider(int face0, int face1)
    {
        if (Cosine(face0, face1) >= CosOfWidestMerge && Fit(face0, face1, sfloat.Zero) is var merge && IsAllowed(merge))
        {
            _candidates.Add(merge);
        }
    }

    /// <summary>Merges what it can, and takes the planes that are no longer needed out of the list.</summary>
    public void Merge(int maxFaces)
    {
        while (planes.Count > FewestPlanes && MergeCandidates(maxFaces))
        {
            // A merge may bring a face within the smallest angle of one that it did not touch before.
            ListNearlyParallelFaces();
        }

        for (int face = fits.Length - 1; face >= 0; face--)
        {
            if (_removed[face])
            {
                planes.RemoveAtSwapBack(face);
            }
        }
    }

    private bool IsGuarding(ConvexHullBuilder.Guards guard) => (guards & guard) != 0;

    private sfloat Cosine(int face0, int face1) => math.dot(planes[face0].Normal, planes[face1].Normal);

    private bool IsAllowed(in FaceMerge merge) => merge.SmallAngle || merge.Cost <= _maxCost;

    private FaceMerge Fit(int face0, int face1, sfloat weight)
    {
        OLSData both = fits[face0];
        both.Include(fits[face1], weight);
        (Plane plane, sfloat cost) =
            both.Solve(planes[face0].Normal, planes[face1].Normal, measure: IsGuarding(Guards.FitCost));
        cost = IsGuarding(Guards.WorseFits) && !IsTrueFit(both, plane, face0, face1) ? sfloat.MaxValue : cost;
        return new FaceMerge(face0, face1, plane, cost, SmallAngle: Cosine(face0, face1) > _cosMinAngle);
    }

    /// <summary>Whether a plane fits the vertices of two faces no worse than either of their own planes.</summary>
    private bool IsTrueFit(in OLSData both, in Plane plane, int face0, int face1) =>
        !SurfaceError.Exceeds(
            both.MeasureCost(plane), math.min(both.MeasureCost(planes[face0]), both.MeasureCost(planes[face1])));

    /// <summary>
    /// How far a merge may move the surface: as far as its plane is from its vertices, but no further than the
    /// tolerance or the cost that let it through. A merge by angle has no such bound, but its plane has to fit as well
    /// as one fitted about the mean of its vertices.
    /// </summary>
    private sfloat AllowedShift(in FaceMerge merge)
    {
        OLSData both = fits[merge.Face0];
        both.Include(fits[merge.Face1], sfloat.Zero);
        sfloat shift = both.FurthestFrom(merge.Plane);
        return merge.Cost <= _maxCost ? math.min(shift, tolerance)
            : !merge.SmallAngle ? math.min(shift, libm.sqrtf(merge.Cost))
            : both.IsTrueFit(merge.Plane) ? shift
            : sfloat.Zero;
    }

    /// <summary>Answers whether anything was merged.</summary>
    private bool MergeCandidates(int maxFaces)
    {
        int faceCountBefore = _faceCount;
        while (ChooseCandidate(maxFaces) is >= 0 and int index)
        {
            FaceMerge merge = _candidates[index];
            _candidates.RemoveAtSwapBack(index);
            LargestShift = math.max(LargestShift, AllowedShift(merge));
            planes[merge.Face0] = merge.Plane;
            fits[merge.Face0].Include(fits[merge.Face1], sfloat.Zero);
            _removed[merge.Face1] = true;
            _faceCount--;
            RefitCandidates(merge.Face0, merge.Face1);
        }

        return _faceCount < faceCountBefore;
    }

    /// <summary>The cheapest within tolerance, else of small angle, else of all while over the limit, or -1.</summary>
    private int ChooseCandidate(int maxFaces)
    {
        // Guarded, a failed fit costs too much ever to be chosen.
        var cheapest = (Index: -1, Cost: sfloat.MaxValue);
        var cheapestSmallAngle = (Index: -1, Cost: sfloat.MaxValue);
        for (int i = 0; i < _candidates.Count; i++)
        {
            sfloat cost = _candidates[i].Cost;
            if (cost < cheapest.Cost || (!IsGuarding(Guards.FailedFits) && cheapest.Index < 0))
            {
                cheapest = (i, cost);
            }

            if (_candidates[i].SmallAngle && cost < cheapestSmallAngle.Cost)
            {
                cheapestSmallAngle = (i, cost);
            }
        }

        bool mayPassOver = cheapestSmallAngle.Index >= 0 || _faceCount <= maxFaces;
        return cheapest.Cost > _maxCost && mayPassOver ? cheapestSmallAngle.Index : cheapest.Index;
    }

    private void RefitCandidates(int survivor, int absorbed)
    {
        for (int i = _candidates.Count - 1; i >= 0; i--)
        {
            int face0 = _candidates[i].Face0 == absorbed ? survivor : _candidates[i].Face0;
            int face1 = _candidates[i].Face1 == absorbed ? survivor : _candidates[i].Face1;
            if (face0 != survivor && face1 != survivor)
            {
                continue;
            }

            sfloat cosine = Cosine(face0, face1);
            _candidates[i] = Fit(face0, face1, ErrorWeight(SinAngleSq(cosine)));
            if (face0 == face1 || cosine < CosOfWidestMerge || !IsAllowed(_candidates[i]))
            {
                _candidates.RemoveAtSwapBack(i);
            }
        }
    }

    private void ListNearlyParallelFaces()
    {
        _candidates.Clear();
        for (int face0 = 0; face0 < fits.Length; face0++)
        {
            for (int face1 = face0 + 1; face1 < fits.Length && !_removed[face0]; face1++)
            {
                if (!_removed[face1] && Cosine(face0, face1) > _cosMinAngle)
                {
                    _candidates.Add(Fit(face0, face1, sfloat.Zero));
                }
            }
        }
    }

    private readonly record struct FaceMerge(int Face0, int Face1, Plane Plane, sfloat Cost, bool SmallAngle);
}
