using Vantor.App;

namespace Vantor.Desktop;

/// <summary>A scene that <c>--scene</c> can open.</summary>
/// <param name="Name">What the option calls it.</param>
/// <param name="Description">Its line in the help.</param>
/// <param name="SetUp">Makes its objects; their scripts wake when it has returned.</param>
internal sealed record NamedScene(string Name, string Description, Action SetUp);

/// <summary>All scenes of the client.</summary>
internal static class SceneCatalog
{
    /// <summary>The first is the default.</summary>
    public static IReadOnlyList<NamedScene> Scenes { get; } =
    [
        new("startup", "the client itself: updates the content and starts the gameplay code", StartupScene.SetUp),
        new("physics", "steps a box by hand, and replays its steps", PhysicsScene.SetUp),
        new("guide", "a tutorial's spotlight, and a badge", GuideScene.SetUp),
        new("lanes", "an endless road of recycled pieces, on a curved world", LanesScene.SetUp),
        new("models", "a model viewer with a second camera", ModelsScene.SetUp),
        new("gallery", "everything that the renderer draws", GalleryScene.SetUp),
    ];
}
