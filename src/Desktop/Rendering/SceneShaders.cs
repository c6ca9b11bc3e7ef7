using Grimvale.Engine.Diagnostics;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// The world shader, from the shipped GLSL files, in its plain and instanced variants. When the files are missing or
/// do not compile the world is drawn with raylib's own unlit shader, one object at a time (with a log line).
/// </summary>
public sealed class SceneShaders
{
    private const string InstancedDefine = "#define INSTANCED\n";

    /// <summary>The variant for single objects; after <see cref="Load"/> never null.</summary>
    public SceneProgram Plain { get; private set; } = null!;

    /// <summary>The variant for repeated props; null when only the fallback is available (props then draw one by one).</summary>
    public SceneProgram? Instanced { get; private set; }

    public static string ShaderPath(string fileName) => Path.Combine(AppContext.BaseDirectory, "assets", "shaders", fileName);

    public void Load()
    {
        if (TryRead(ShaderPath("scene.vs"), out var vertex) && TryRead(ShaderPath("scene.fs"), out var fragment))
        {
            var plain = SceneProgram.Load(vertex, fragment, instanced: false);
            if (plain != null)
            {
                Plain = plain;
                Instanced = SceneProgram.Load(WithDefine(vertex, InstancedDefine), fragment, instanced: true);
                return;
            }
        }
        Plain = SceneProgram.Fallback();
    }

    public void Unload()
    {
        Plain?.Unload();
        Instanced?.Unload();
        Plain = null!;
        Instanced = null;
    }

    /// <summary>Puts a define right after the #version line, where GLSL allows it.</summary>
    private static string WithDefine(string source, string define)
    {
        var endOfVersion = source.IndexOf('\n');
        return endOfVersion < 0 ? source + "\n" + define : source.Insert(endOfVersion + 1, define);
    }

    private static bool TryRead(string path, out string text)
    {
        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read shader '{path}': {e.Message}. The world is drawn unlit.");
            text = "";
            return false;
        }
    }
}
