namespace Vantor.Scenes;

/// <summary>The settings of one run, fixed at start-up.</summary>
public sealed class RunOptions
{
    /// <summary>The options in force.</summary>
    public static RunOptions Current { get; set; } = new();

    /// <summary>1 in develop mode, otherwise 0. For the gameplay code to read.</summary>
    public int Develop { get; set; }

    /// <summary>The lowest level that is logged: 0 trace, 1 debug, 2 info, 3 warning, 4 error.</summary>
    public int LogLevel { get; set; } = 2;
}
