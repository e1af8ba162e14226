using Vantor.Scenes;

namespace Vantor.App;

/// <summary>
/// Makes an endless road along z from a few pieces of scenery, each 40 units long: when the main camera has left one
/// behind, a waiting piece is laid at the far end.
/// </summary>
public sealed class SceneModelCreat : SceneScript
{
    private const float PieceLength = 40;
    private const int ShownCount = 4;

    /// <summary>The pieces that wait, hidden. There must be at least four when it starts.</summary>
    public List<SceneObject> models = [];

    /// <summary>The pieces on the road, rearmost first.</summary>
    public List<SceneObject> modelsShow = [];

    /// <summary>Counts the pieces laid. Only a start value of 1 continues the road without a seam.</summary>
    public int disIndex;

    /// <summary>Kept for the gameplay code; not read here.</summary>
    public int dis, nowIndex;

    private SceneCamera? _camera;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _camera = SceneCamera.Main;
        models.ForEach(piece => piece.IsActive = false);
        for (int i = 0; i < ShownCount; i++)
        {
            if (models.Count == 0)
            {
                throw new InvalidOperationException($"'{Owner}' needs {ShownCount} pieces of scenery, and has {i}.");
            }

            Lay(0, (i - 1) * PieceLength);
        }

        if (_camera is null)
        {
            throw new InvalidOperationException($"'{Owner}' has no main camera to lay its scenery ahead of.");
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_camera is not null
            && modelsShow is [SceneObject rearmost, ..]
            && _camera.Transform.Position.z - PieceLength > rearmost.Transform.Position.z)
        {
            disIndex++;
            models.Add(rearmost);
            rearmost.IsActive = false;
            modelsShow.RemoveAt(0);
            Lay(SceneRandom.Integer(0, models.Count), (PieceLength * disIndex) + PieceLength);
        }
    }

    private void Lay(int waitingIndex, float z)
    {
        SceneObject piece = models[waitingIndex];
        piece.Transform.Position = new(0, piece.Transform.Position.y, z);
        modelsShow.Add(piece);
        piece.IsActive = true;
        models.RemoveAt(waitingIndex);
    }
}
