using System.Numerics;
using Raylib_cs;
using EngineMaterial = Grimvale.Engine.Rendering.Material;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// One compiled variant of the world shader (plain or instanced, with or without a texture) with its uniform
/// locations, and the raylib material that carries it into DrawMesh. The surface (colour, texture, tiling) is set
/// before each draw.
/// </summary>
public sealed unsafe class SceneProgram
{
    private readonly int _materialColor;
    private readonly int _textureTransform;
    private readonly int _unlit;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _cameraPosition;
    private Material _material;

    private SceneProgram(Shader shader, bool instanced)
    {
        Shader = shader;
        IsInstanced = instanced;
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _materialColor = Raylib.GetShaderLocation(shader, "materialColor");
        _textureTransform = Raylib.GetShaderLocation(shader, "textureTransform");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Shader Shader { get; }

    public bool IsInstanced { get; }

    /// <summary>The raylib material to draw with, its diffuse texture set by <see cref="SetSurface"/>.</summary>
    public Material Material => _material;

    /// <summary>Compiles a variant; null when the driver refuses it (it prints why).</summary>
    public static SceneProgram? Load(string vertexSource, string fragmentSource, bool instanced)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new SceneProgram(shader, instanced);
    }

    /// <summary>raylib's built-in shader: unlit, unfogged, coloured by the material; what is left when ours fails.</summary>
    public static SceneProgram Fallback() => new(Raylib.LoadMaterialDefault().Shader, instanced: false);

    public void SetLighting(in SceneLighting lighting)
    {
        SetVector3(_lightDirection, lighting.LightDirection);
        SetVector3(_lightColor, lighting.LightColor);
        SetVector3(_ambientColor, lighting.AmbientColor);
        SetVector3(_fogColor, lighting.FogColor);
        var range = lighting.FogRange;
        Raylib.SetShaderValue(Shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        SetVector3(_cameraPosition, lighting.CameraPosition);
    }

    public void SetSurface(EngineMaterial material, Texture2D texture)
    {
        var color = RaylibConvert.Rgba(material.Color);
        Raylib.SetShaderValue(Shader, _materialColor, &color, ShaderUniformDataType.Vec4);
        var offset = material.TextureOffset;
        var scale = material.TextureScale;
        var transform = new Vector4(offset.X, offset.Y, scale.X, scale.Y);
        Raylib.SetShaderValue(Shader, _textureTransform, &transform, ShaderUniformDataType.Vec4);
        var unlit = material.Unlit ? 1f : 0f;
        Raylib.SetShaderValue(Shader, _unlit, &unlit, ShaderUniformDataType.Float);
        ref var albedo = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Texture = texture;
        // Read only by the fallback shader; ours takes the unclamped colour above.
        albedo.Color = RaylibConvert.ToRaylib(material.Color);
    }

    public void Unload()
    {
        // UnloadMaterial would also unload whatever texture was set last, which belongs to the texture cache.
        Raylib.MemFree(_material.Maps);
        _material = default;
        // raylib leaves its built-in shader alone here.
        Raylib.UnloadShader(Shader);
    }

    private void SetVector3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
}
