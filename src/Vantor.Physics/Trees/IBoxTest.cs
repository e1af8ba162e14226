namespace Vantor.Physics;

/// <summary>Decides which of four boxes a search has to enter.</summary>
internal interface IBoxTest
{
    /// <summary>The boxes that the search reaches within a fraction of its cast, or within a distance.</summary>
    LaneSet Passing(in FourTransposedAabbs boxes, sfloat maxFraction);
}
