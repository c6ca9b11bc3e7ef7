/*
 * Compiles four raylib shader programs from one vertex and one fragment source and pairs each with
 * a material. WorldPrograms chooses a program by two flags and passes lighting on to all four;
 * Program3D looks up its uniform locations once and writes values through them. Uniforms keep
 * their values until overwritten, so lighting can be set once for many draws, while SetSurface has
 * to run before the draw that needs its colour and texture. raylib's window must be open before
 * construction, since compiling needs its GL context.
 */
using System.Numerics;
using Raylib_cs;

internal readonly record struct Lighting(Vector3 LightDirection, Vector3 LightColor, Vector3 AmbientColor, Vector3 FogColor, Vector2 FogRange, Vector3 CameraPosition);

// The game's world shader in its four variants (single or instanced, with or without a texture), compiled from the
// shipped GLSL the same way the game does.
internal sealed class WorldPrograms
{
    /// <summary>
    /// The index is 2 for textured plus 1 for instanced, so textured and not instanced is 2. The
    /// constructor and Get both rely on this layout and must change together.
    /// </summary>
    private readonly Program3D[] _programs = new Program3D[4];

    public WorldPrograms(string vertexSource, string fragmentSource)
    {
        for (var textured = 0; textured < 2; textured++)
        {
            var fragment = textured == 1 ? WithDefine(fragmentSource, "TEXTURED") : fragmentSource;
            _programs[textured * 2] = new Program3D(vertexSource, fragment, instanced: false);
            _programs[textured * 2 + 1] = new Program3D(WithDefine(vertexSource, "INSTANCED"), fragment, instanced: true);
        }
    }

    public Program3D Get(bool textured, bool instanced) => _programs[(textured ? 2 : 0) + (instanced ? 1 : 0)];

    public void SetLighting(in Lighting lighting)
    {
        foreach (var program in _programs) program.SetLighting(lighting);
    }

    private static string WithDefine(string source, string name)
    {
        // GLSL wants #version before any other directive, so the define goes after the first
        // newline rather than at the top. This relies on #version being the first line of the
        // source.
        var endOfVersion = source.IndexOf('\n');
        return source.Insert(endOfVersion + 1, $"#define {name}\n");
    }
}

internal sealed unsafe class Program3D
{
    private readonly Shader _shader;
    private readonly int _materialColor, _textureTransform, _unlit, _lightDirection, _lightColor, _ambientColor, _fogColor, _fogRange, _cameraPosition;
    private Material _material;

    public Program3D(string vertex, string fragment, bool instanced)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib's instanced draw reads the location of the per-instance matrix attribute from the
        // MatrixModel slot, so the attribute's location replaces the uniform's there.
        if (instanced) _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _materialColor = Raylib.GetShaderLocation(_shader, "materialColor");
        _textureTransform = Raylib.GetShaderLocation(_shader, "textureTransform");
        _unlit = Raylib.GetShaderLocation(_shader, "unlit");
        _lightDirection = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(_shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _cameraPosition = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>
    /// Hands out a copy of the struct, but Maps is a pointer, so a copy taken earlier still sees
    /// the texture SetSurface stores later.
    /// </summary>
    public Material Material => _material;

    public void SetLighting(in Lighting c)
    {
        Set(_lightDirection, c.LightDirection);
        Set(_lightColor, c.LightColor);
        Set(_ambientColor, c.AmbientColor);
        Set(_fogColor, c.FogColor);
        // FogRange is a property and has no address, so it is copied to a local first.
        var range = c.FogRange;
        Raylib.SetShaderValue(_shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        Set(_cameraPosition, c.CameraPosition);
    }

    public void SetSurface(Vector4 color, Vector4 textureTransform, float unlit, Texture2D texture)
    {
        Raylib.SetShaderValue(_shader, _materialColor, &color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _textureTransform, &textureTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _unlit, &unlit, ShaderUniformDataType.Float);
        // The texture is not written as a uniform here: raylib binds it from the albedo map when
        // it draws with this material.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec3);
}
