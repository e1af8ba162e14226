using Vantor.Scenes;

namespace Vantor.App;

/// <summary>A mark that the gameplay code can put on an object. It does nothing itself.</summary>
public sealed class ForceComp : SceneScript;
