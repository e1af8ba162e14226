using Vantor.Primitives;
using Vantor.Scenes;

namespace Vantor.App;

/// <summary>Runs its object along z on six lanes. A click in either half of the screen changes lane that way.</summary>
public sealed class TestGameManager : SceneScript
{
    private const int LastLane = 5;
    private const float PullPerSpeed = 5;

    /// <summary>Units per second. Above 10 a lane change overshoots, and from 20 on it never settles.</summary>
    public float speed = 5;

    /// <summary>The lane, from 0 to 5. Its middle is at x = 2 · lane + 1.</summary>
    public int line;

    /// <summary>Kept for the scene; not read here.</summary>
    public List<Obstacle> obstacleArr = [];

    /// <inheritdoc cref="obstacleArr"/>
    public SceneTransform? fish;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (Mouse.WentDown(PointerButton.Left))
        {
            line = Math.Clamp(line + (Mouse.Position.x < Display.Width / 2 ? -1 : 1), 0, LastLane);
        }
    }

    /// <inheritdoc/>
    protected override void OnFixedStep()
    {
        float toLane = (2 * line) + 1 - Transform.Position.x;
        Transform.Position +=
            new NativeVector3(FrameTime.FixedStep * (speed * PullPerSpeed) * toLane, 0, speed * FrameTime.FixedStep);
    }
}

/// <summary>Something that stands on the lanes.</summary>
public sealed class Obstacle
{
    /// <summary>What it looks like.</summary>
    public SceneObject? obj;

    /// <summary>How far along the road it stands.</summary>
    public float distance;
}
