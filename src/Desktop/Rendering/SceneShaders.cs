using Grimvale.Engine.Diagnostics;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// The world shader, from the shipped GLSL files, in four variants: single objects or instanced props, each with or
/// without a texture (sampling a texture is a large share of llvmpipe's per-pixel cost, so plain surfaces skip it).
/// When the files are missing or do not compile the world is drawn with raylib's own unlit shader, one object at a
/// time, with a log line.
/// </summary>
public sealed class SceneShaders
{
    private readonly SceneProgram?[] _plain = new SceneProgram?[2];
    private readonly SceneProgram?[] _instanced = new SceneProgram?[2];
    private SceneProgram? _fallback;

    public static string ShaderPath(string fileName) => Path.Combine(AppContext.BaseDirectory, "assets", "shaders", fileName);

    /// <summary>The variant for single objects; never null after <see cref="Load"/>.</summary>
    public SceneProgram Plain(bool textured) => _fallback ?? _plain[textured ? 1 : 0]!;

    /// <summary>The variant for repeated props; null when it is not available (props are then drawn one by one).</summary>
    public SceneProgram? Instanced(bool textured) => _fallback != null ? null : _instanced[textured ? 1 : 0];

    public void Load()
    {
        if (TryRead(ShaderPath("scene.vs"), out var vertex) && TryRead(ShaderPath("scene.fs"), out var fragment))
        {
            for (var t = 0; t < 2; t++)
            {
                var fs = t == 1 ? WithDefine(fragment, "TEXTURED") : fragment;
                _plain[t] = SceneProgram.Load(vertex, fs, instanced: false);
                _instanced[t] = SceneProgram.Load(WithDefine(vertex, "INSTANCED"), fs, instanced: true);
            }
            if (_plain[0] != null && _plain[1] != null)
            {
                if (_instanced[0] == null || _instanced[1] == null)
                    Log.Error("The instanced world shader did not compile (the driver's message is above); props are drawn one by one.");
                return;
            }
            Log.Error("The world shader did not compile (the driver's message is above); the world is drawn unlit.");
            Unload();
        }
        _fallback = SceneProgram.Fallback();
    }

    /// <summary>Sets the frame's light and fog on every variant.</summary>
    public void SetLighting(in SceneLighting lighting)
    {
        if (_fallback != null) return;
        CapturedRaylib.SetLighting(lighting);
        foreach (var program in _plain) program?.SetLighting(lighting);
        foreach (var program in _instanced) program?.SetLighting(lighting);
    }

    public void Unload()
    {
        for (var t = 0; t < 2; t++)
        {
            _plain[t]?.Unload();
            _instanced[t]?.Unload();
            _plain[t] = _instanced[t] = null;
        }
        _fallback?.Unload();
        _fallback = null;
    }

    /// <summary>Puts a define right after the #version line, where GLSL allows it.</summary>
    private static string WithDefine(string source, string name)
    {
        var define = $"#define {name}\n";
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
