/*
 * Draws one frame from the engine's state and owns the caches, shaders and passes that do it. Load
 * must run before the first Draw; each Draw then resets the shared draw counter, frees what a
 * scene change left behind, and runs the passes from back to front: sky, world, particles, image
 * effect, interface. Meshes and textures live in caches shared by the passes, so they are released
 * here rather than by one pass. A scene load or a capture request only leaves a mark, which the
 * next Draw acts on.
 */
using Grimvale.Desktop.Hosting;
using Grimvale.Desktop.Ui;
using Grimvale.Engine.Core;
using Grimvale.Engine.Diagnostics;
using Grimvale.Engine.Rendering;
using Raylib_cs;
using EngineImage = Grimvale.Engine.Ui.Image;
using EngineMesh = Grimvale.Engine.Rendering.Mesh;
using EngineTexture = Grimvale.Engine.Rendering.Texture;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes: the sky, the world through the main camera with the lit shader, particles (all three
/// through the edge smoothing pass where the quality affords it), the camera's image effect, then the interface.
/// Meshes and textures go to the card once per version; after a scene change whatever the new scene no longer uses
/// is unloaded. Drawing only reads the engine's state.
/// </summary>
public sealed class RaylibRenderer : IFrameDrawer
{
    // rlgl's cull-face modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly DrawCounter _counter = new();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly SceneShaders _shaders = new();
    private readonly UiFonts _fonts = new();
    private readonly CameraView _view = new();
    private readonly WorldPass _world;
    private readonly ParticlePass _particles;
    private readonly UiPass _ui;
    private readonly ImageEffectPass _effects;
    private readonly AntiAliasPass _antiAlias;
    private readonly AntiAliasMode _antiAliasMode;
    /// <summary>
    /// Set by the scene event and cleared by the next Draw, so several loads between two frames
    /// cost one clean-up.
    /// </summary>
    private bool _sceneChanged;
    private string? _capturePath;

    public RaylibRenderer(AntiAliasMode antiAliasMode = AntiAliasMode.ByQuality)
    {
        _antiAliasMode = antiAliasMode;
        _antiAlias = new AntiAliasPass(_counter);
        _world = new WorldPass(_meshes, _textures, _shaders, _counter);
        _particles = new ParticlePass(_counter, _textures);
        _ui = new UiPass(_textures, _fonts, _counter);
        _effects = new ImageEffectPass(_counter);
    }

    /// <summary>
    /// Reset at the start of Draw, so between frames it holds the whole count of the last one,
    /// interface included.
    /// </summary>
    public int DrawCalls => _counter.Count;

    /// <summary>
    /// Takes effect at the next Draw; a second call before then replaces the path.
    /// </summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    /// <summary>Vertices the world pass sent last frame (for benchmarks).</summary>
    public int VerticesDrawn => _world.VerticesDrawn;

    public void Load()
    {
        _shaders.Load();
        _fonts.Load();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        _counter.Reset();
        if (_sceneChanged) ReleaseWhatTheSceneDropped();
        if (_capturePath != null) _world.Capture = new DrawCapture(_textures, screenWidth, screenHeight);
        _world.Capture?.Begin();

        var camera = Camera.Main;
        if (camera == null)
        {
            SkyBackdrop.Draw(null, null, screenWidth, screenHeight);
        }
        else
        {
            var lighting = SceneLighting.Current(camera.Transform.Position, camera.FarClip);
            // A fog range of 50 to 300 gives 300 here; with fog off, or an empty range such as 0
            // to 0, the view gets no fog limit at all.
            var fogEnd = RenderSettings.FogEnabled && lighting.FogRange.Y > lighting.FogRange.X ? lighting.FogRange.Y : float.MaxValue;
            // The height is held to at least 1 so that a window of zero height does not divide by
            // zero.
            _view.Set(camera, screenWidth / (float)Math.Max(screenHeight, 1), fogEnd);
            if (SmoothsEdges) _antiAlias.Begin(screenWidth, screenHeight);
            else _antiAlias.ReleaseTarget();
            SkyBackdrop.Draw(camera, _view, screenWidth, screenHeight);
            Begin3D();
            _world.Draw(_view, lighting);
            _particles.Draw(_view, lighting, camera.Transform);
            End3D();
            // Comes before the image effect and the interface, so those go over the finished
            // picture and are not smoothed with it.
            _antiAlias.Resolve();
            _effects.Draw(camera, screenWidth, screenHeight);
        }
        _ui.Draw();
        SaveCapture();
    }

    /// <summary>
    /// Unsubscribes first, since the static event would otherwise keep this renderer reachable and
    /// go on calling it.
    /// </summary>
    public void Unload()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        _ui.Unload();
        _effects.Unload();
        _antiAlias.Unload();
        _world.Unload();
        _meshes.Unload();
        _textures.Unload();
        _shaders.Unload();
        _fonts.Unload();
    }

    /// <summary>
    /// Read every frame, so under ByQuality a changed quality setting shows at the next Draw;
    /// Filter ignores that setting.
    /// </summary>
    private bool SmoothsEdges => _antiAliasMode == AntiAliasMode.Filter || (_antiAliasMode == AntiAliasMode.ByQuality && QualitySettings.EdgeSmoothing);

    /// <summary>
    /// Runs after the interface so the saved count covers the whole frame. A failed write is logged
    /// and the request still dropped, so it is not tried again each frame.
    /// </summary>
    private void SaveCapture()
    {
        if (_world.Capture is not { } capture || _capturePath == null) return;
        capture.End();
        try
        {
            capture.Save(_capturePath, _counter.Count);
            Log.Info($"Wrote the frame's draws ({capture.WorldDraws} of them world draws) to '{_capturePath}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the draw capture '{_capturePath}': {e.Message}");
        }
        _world.Capture = null;
        _capturePath = null;
    }

    private void Begin3D()
    {
        // The sky is still in raylib's 2D batch; draw it before the matrices change.
        Rlgl.DrawRenderBatchActive();
        _counter.Add();
        CapturedRaylib.Begin3D(_view.Projection, _view.View);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // raylib's own camera set-up is bypassed: each matrix is loaded over an identity,
        // transposed to the column-vector form. The projection pushed above is popped by EndMode3D
        // in End3D.
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(_view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(_view.View));
        Rlgl.EnableDepthTest();
        // Through the mirrored view the engine's front faces wind clockwise on screen: keep those, drop the others.
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        CapturedRaylib.EndMode3D();
        // Back to raylib's usual culling, which the mirrored 3D view had swapped.
        Rlgl.SetCullFace(CullBack);
    }

    private void OnSceneLoaded(Scene scene) => _sceneChanged = true;

    /// <summary>
    /// Collects by reference what the loaded scenes still use, inactive objects included, so that
    /// switching one on later needs no new upload.
    /// </summary>
    private void ReleaseWhatTheSceneDropped()
    {
        _sceneChanged = false;
        _world.Reset();
        var meshes = new HashSet<EngineMesh>(ReferenceEqualityComparer.Instance);
        var textures = new HashSet<EngineTexture>(ReferenceEqualityComparer.Instance);
        var pictures = new HashSet<EngineTexture>(ReferenceEqualityComparer.Instance);
        foreach (var filter in GameObject.FindObjectsOfType<MeshFilter>(includeInactive: true))
            if (filter.Mesh != null) meshes.Add(filter.Mesh);
        foreach (var renderer in GameObject.FindObjectsOfType<MeshRenderer>(includeInactive: true))
            foreach (var material in renderer.Materials)
                if (material?.Texture != null) textures.Add(material.Texture);
        foreach (var image in GameObject.FindObjectsOfType<EngineImage>(includeInactive: true))
            if (image.Sprite?.Texture != null) pictures.Add(image.Sprite.Texture);
        // Interface pictures share the texture cache with materials, so they must be in the kept
        // set too.
        textures.UnionWith(pictures);
        _meshes.KeepOnly(meshes);
        _textures.KeepOnly(textures);
        _ui.SceneChanged(pictures);
    }
}
