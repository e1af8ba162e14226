using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Emit;
using Vantor.Scenes;

namespace Vantor.App.Tests;

/// <summary>A real gameplay assembly that the tests never reference. It tells of every call that it gets.</summary>
internal static class GameplayCode
{
    public const string Prefix = "game: ";

    private const string Source = """
        using Vantor.App;
        using Vantor.Scenes;
        namespace Vantor;
        public static class Broken { public static void Start() => throw new System.Exception("flat tyre"); }
        public static class Hidden { private static void Start() => Entry.Say("hidden"); }

        // Like a race: it replaces the scene, whose first frame makes a camera that a script then places, and a canvas.
        public static class Staged
        {
            public static void Start() => Stage.Load(withCamera: true);
        }

        // Like a menu: the same without the camera.
        public static class Menu
        {
            public static void Start() => Stage.Load(withCamera: false);
        }

        public sealed class Stage : SceneScript
        {
            private bool _withCamera;

            public static void Load(bool withCamera) => Scene.Load(
                () => new SceneObject("Stage").Add(new Stage { _withCamera = withCamera }));

            protected override void OnStart()
            {
                if (_withCamera)
                {
                    var camera = new SceneObject("Camera");
                    camera.Add<SceneCamera>();
                    camera.Add<Chase>();
                }

                var canvas = new SceneObject("Canvas");
                canvas.Add<UiCanvas>();
                UiRect.CreateStretched("Text", canvas).Owner.Add(new UiText { Text = "Go" });
            }
        }

        public sealed class Chase : SceneScript
        {
            protected override void OnLateFrame() => Transform.Position = new Vantor.Primitives.NativeVector3(0, 2, -6);
        }

        public static class Entry
        {
            public static void Start()
            {
                Say("start");
                CodeLoader loader = CodeLoader.Instance;
                loader.FixedStepHook = () => Say("step");
                loader.UpdateHook = () => Say("frame");
                loader.LateUpdateHook = () => Say("late");
                loader.PauseHook = paused => Say("pause " + paused);
                loader.QuitHook = () => Say("quit");
            }

            internal static void Say(string text) => Vantor.Scenes.Log.Trace("game: " + text);
        }
        """;

    static GameplayCode()
    {
        string[] references =
        [
            typeof(object).Assembly.Location, System.Reflection.Assembly.Load("System.Runtime").Location,
            typeof(CodeLoader).Assembly.Location, typeof(Log).Assembly.Location,
            typeof(Vantor.Primitives.NativeVector3).Assembly.Location,
        ];
        using MemoryStream image = new(), symbols = new();
        EmitResult result = CSharpCompilation
            .Create(
                "Code",
                [CSharpSyntaxTree.ParseText(Source, path: "Entry.cs", encoding: Encoding.UTF8)],
                references.Select(path => MetadataReference.CreateFromFile(path)),
                new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary))
            .Emit(image, symbols, options: new EmitOptions(debugInformationFormat: DebugInformationFormat.PortablePdb));
        Assert.True(result.Success, string.Join('\n', result.Diagnostics));
        (Image, Symbols) = (image.ToArray(), symbols.ToArray());
    }

    public static byte[] Image { get; }

    public static byte[] Symbols { get; }
}
