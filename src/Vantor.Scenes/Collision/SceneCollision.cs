namespace Vantor.Scenes;

/// <summary>Where a scene ray first meets a box.</summary>
/// <param name="Box">The box that was hit.</param>
/// <param name="Distance">World units from the ray's origin.</param>
public readonly record struct SceneHit(SceneBox Box, float Distance);

/// <summary>Queries against the scene's boxes, in hardware floats: for cameras, never for the simulation.</summary>
public static class SceneCollision
{
    private static readonly List<SceneBox> Boxes = [];

    /// <summary>
    /// Whether the engine may move objects by itself. It has no dynamics to do so with; the simulation turns
    /// this off to say that it has taken over.
    /// </summary>
    public static bool SimulationEnabled { get; set; } = true;

    /// <summary>The nearest active box that a ray enters within a distance, or null.</summary>
    /// <param name="origin">Where the ray starts. A box around this point is not hit.</param>
    /// <param name="direction">Where it points; any length but zero.</param>
    /// <param name="maxDistance">How far it reaches.</param>
    /// <param name="layerMask">One bit for each <see cref="SceneObject.Layer" /> that it can hit.</param>
    public static SceneHit? CastRay(NativeVector3 origin, NativeVector3 direction, float maxDistance, int layerMask)
    {
        SceneHit? nearest = null;
        Scene.CollectActive(Boxes);
        foreach (SceneBox box in Boxes)
        {
            if (box.Owner.IsIn(layerMask)
                && box.DistanceAlong(origin, direction.Normalized) is { } distance
                && distance <= (nearest?.Distance ?? maxDistance))
            {
                nearest = new SceneHit(box, distance);
            }
        }

        Boxes.Clear();
        return nearest;
    }
}
