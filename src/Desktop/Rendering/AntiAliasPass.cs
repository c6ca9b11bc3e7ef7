using System.Numerics;
using Grimvale.Engine.Diagnostics;
using Raylib_cs;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Smooths the world's jagged edges: the sky, the world and its particles are drawn into an off-screen target the
/// size of the screen, which then goes to the screen in one draw through a luma edge filter; the interface is drawn
/// after it and stays sharp. On the software renderer this costs a fixed amount per pixel, where multisampling makes
/// every draw dearer. The target follows the screen size. When the filter cannot be had the world goes straight to
/// the screen, with one log line.
/// </summary>
internal sealed class AntiAliasPass(DrawCounter counter)
{
    public const string ShaderFile = "antialias.fs";

    private Shader _shader;
    private bool _shaderTried;
    private bool _shaderReady;
    private RenderTexture2D _target;
    private bool _targetReady;
    private (int Width, int Height) _refusedSize;
    private bool _drawing;

    /// <summary>Sends what is drawn next to the off-screen target; false when the world is to be drawn to the screen.</summary>
    public bool Begin(int width, int height)
    {
        if (_drawing || width <= 0 || height <= 0 || !EnsureShader() || !EnsureTarget(width, height)) return false;
        CapturedRaylib.BeginTextureMode(_target);
        _drawing = true;
        return true;
    }

    /// <summary>Puts what was drawn since <see cref="Begin"/> on the screen through the filter.</summary>
    public void Resolve()
    {
        if (!_drawing) return;
        _drawing = false;
        CapturedRaylib.EndTextureMode();
        CapturedRaylib.BeginShaderMode(_shader, null, ShaderFile);
        // A render target is stored bottom-up: flip it on the way to the screen.
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        CapturedRaylib.DrawTextureRec(_target.Texture, source, Vector2.Zero, Color.White);
        CapturedRaylib.EndShaderMode();
        counter.Add();
    }

    /// <summary>Frees the off-screen target while the quality goes without the filter; it is made again when wanted.</summary>
    public void ReleaseTarget()
    {
        if (!_drawing) UnloadTarget();
    }

    public void Unload()
    {
        UnloadTarget();
        if (_shaderReady) Raylib.UnloadShader(_shader);
        _shaderReady = _shaderTried = false;
    }

    private bool EnsureShader()
    {
        if (_shaderTried) return _shaderReady;
        _shaderTried = true;
        var path = SceneShaders.ShaderPath(ShaderFile);
        string source;
        try
        {
            source = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read shader '{path}': {e.Message}. The world is drawn without edge smoothing.");
            return false;
        }
        _shader = Raylib.LoadShaderFromMemory(null, source);
        // raylib hands back its default shader when ours does not compile.
        _shaderReady = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_shaderReady) Log.Error("The edge smoothing shader did not compile (the driver's message is above); the world is drawn without it.");
        return _shaderReady;
    }

    private bool EnsureTarget(int width, int height)
    {
        if (_targetReady && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        if (_refusedSize == (width, height)) return false;
        UnloadTarget();
        _target = Raylib.LoadRenderTexture(width, height);
        _targetReady = Raylib.IsRenderTextureValid(_target);
        if (!_targetReady)
        {
            _refusedSize = (width, height);
            Log.Error($"Cannot make a {width}x{height} render target; the world is drawn without edge smoothing.");
            return false;
        }
        // The filter reads between pixels along an edge; on pixel centres bilinear reads are exact, so nothing shifts.
        CapturedRaylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        return true;
    }

    private void UnloadTarget()
    {
        if (_targetReady) Raylib.UnloadRenderTexture(_target);
        _targetReady = false;
    }
}
