/*
 * Replays a captured world pass in a raylib window and measures how long each frame takes. The
 * capture and the scene shader sources are read first; the smoothing target, the two shader
 * programs and the meshes follow after InitWindow, because they need its graphics context. Each
 * pass of the loop sets camera and lighting, goes through Capture.Draws in file order with either
 * the plain or the instanced Program3D, and takes the time since the pass before. Once the window
 * is closed, the times are sorted and printed as percentiles.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick for the game's frame: plain raylib drawing the very draws the game's world pass made in one frame
// (written by the game's --capture-draws), with the game's own world shader, the same camera and the same order,
// through the edge smoothing pass when the game's did, unthrottled, with nothing else running. Prints median, p95
// and p99 frame time.
//   Grimvale.BareRaylib CAPTURE_FILE SHADER_FOLDER [FRAMES [SCREENSHOT.png]]
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Grimvale.BareRaylib CAPTURE_FILE SHADER_FOLDER [FRAMES]");
    return 2;
}
var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
var screenshot = args.Length > 3 ? args[3] : null;
var capture = Capture.Read(args[0]);
var vertexSource = File.ReadAllText(Path.Combine(args[1], "scene.vs"));
var fragmentSource = File.ReadAllText(Path.Combine(args[1], "scene.fs"));

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "bare raylib");
Raylib.SetTargetFPS(0);
// When the game's world went through the edge smoothing pass, the bare frame pays for the same target and filter.
var smoothing = capture.EdgeSmoothing is var (smoothWidth, smoothHeight) ? new EdgeSmoothing(Path.Combine(args[1], "antialias.fs"), smoothWidth, smoothHeight) : null;
// Both programs share their sources. The instanced one gets the INSTANCED define and takes its
// transforms from a vertex attribute, as DrawMeshInstanced needs.
var plain = new Program3D(vertexSource, fragmentSource, instanced: false);
var instanced = new Program3D(WithDefine(vertexSource, "INSTANCED"), fragmentSource, instanced: true);
var meshes = capture.Meshes.Select(Upload).ToArray();

var times = new double[frames];
var clock = Stopwatch.StartNew();
var last = 0.0;
// The first 10 passes are warm-up and are not stored, so 600 timed frames take 610 passes.
for (var frame = 0; frame < frames + 10 && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    smoothing?.Begin();
    // The cast drops the fraction, so a channel of 0.5 becomes 127.
    Raylib.ClearBackground(new Color((byte)(capture.FogColor.X * 255), (byte)(capture.FogColor.Y * 255), (byte)(capture.FogColor.Z * 255), (byte)255));
    // Sends whatever is already batched before the matrices change, or it would be drawn with the
    // world's camera.
    Rlgl.DrawRenderBatchActive();
    Rlgl.MatrixMode(MatrixMode.Projection);
    // EndMode3D below pops this projection and turns the depth test off again, so the two belong
    // together although BeginMode3D is never called.
    Rlgl.PushMatrix();
    Rlgl.LoadIdentity();
    Rlgl.MultMatrixf(Matrix4x4.Transpose(capture.Projection));
    Rlgl.MatrixMode(MatrixMode.ModelView);
    Rlgl.LoadIdentity();
    Rlgl.MultMatrixf(Matrix4x4.Transpose(capture.View));
    Rlgl.EnableDepthTest();
    Rlgl.SetCullFace(0);
    plain.SetLighting(capture);
    instanced.SetLighting(capture);
    foreach (var draw in capture.Draws)
    {
        var program = draw.Instanced ? instanced : plain;
        program.SetSurface(draw.Color, draw.Unlit);
        // A transparent draw is still tested against depth but does not write it, so it cannot
        // hide what is drawn behind it later. The mask goes back on straight after, since the next
        // draw may be solid.
        if (draw.Transparent) Rlgl.DisableDepthMask();
        if (draw.Instanced) Raylib.DrawMeshInstanced(meshes[draw.Mesh], program.Material, draw.Transforms, draw.Transforms.Length);
        else foreach (var m in draw.Transforms) Raylib.DrawMesh(meshes[draw.Mesh], program.Material, m);
        if (draw.Transparent) Rlgl.EnableDepthMask();
    }
    Raylib.EndMode3D();
    Rlgl.SetCullFace(1);
    smoothing?.Resolve();
    // Pass frames + 9 is the last one. The picture is read before EndDrawing swaps the buffers.
    if (screenshot != null && frame == frames + 9)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, screenshot);
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
    var now = clock.Elapsed.TotalSeconds;
    // Pass 10 fills times[0]. The last timestamp is also kept up to date during warm-up, so that
    // first entry covers one frame and not the whole start.
    if (frame >= 10) times[frame - 10] = now - last;
    last = now;
}
Raylib.CloseWindow();

Array.Sort(times);
// Nearest rank on the sorted times, turned from seconds into milliseconds. With 600 times the
// median is rank 300, which is index 299. The clamp keeps the rank from falling below 1.
double Percentile(double p) => times[Math.Clamp((int)Math.Ceiling(p / 100 * times.Length), 1, times.Length) - 1] * 1000;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bare: {times.Length} frames, {capture.Draws.Count} draws of {capture.Meshes.Count} meshes: median {Percentile(50):F2} ms, p95 {Percentile(95):F2} ms, p99 {Percentile(99):F2} ms"));
return 0;

// GLSL wants #version ahead of other code, so the define goes in after the first line. With
// "#version 330" the newline is at 12 and the insertion at 13.
static string WithDefine(string source, string name)
{
    var endOfVersion = source.IndexOf('\n');
    return source.Insert(endOfVersion + 1, $"#define {name}\n");
}

// Builds the mesh in unmanaged memory, because raylib keeps these raw pointers in the Mesh and the
// garbage collector may move managed arrays. The vertex structs are tightly packed floats, so they
// can be copied as they lie.
static unsafe Mesh Upload(CapturedMesh data)
{
    var mesh = new Mesh { VertexCount = data.Positions.Length, TriangleCount = data.Indices.Length / 3 };
    mesh.Vertices = (float*)Copy(data.Positions);
    mesh.Normals = (float*)Copy(data.Normals);
    mesh.TexCoords = (float*)Copy(data.Uvs);
    mesh.Colors = (byte*)Copy(data.Colors);
    mesh.Indices = (ushort*)Copy(data.Indices);
    Raylib.UploadMesh(ref mesh, false);
    return mesh;
}

static unsafe void* Copy<T>(T[] source) where T : unmanaged
{
    var bytes = source.Length * sizeof(T);
    // At least one byte is asked for, so an empty array still gives a real allocation.
    var target = Raylib.MemAlloc((uint)Math.Max(bytes, 1));
    fixed (T* from = source) Buffer.MemoryCopy(from, target, bytes, bytes);
    return target;
}

internal sealed unsafe class Program3D
{
    private readonly Shader _shader;
    private readonly int _materialColor, _textureTransform, _unlit, _lightDirection, _lightColor, _ambientColor, _fogColor, _fogRange, _cameraPosition;

    public Program3D(string vertex, string fragment, bool instanced)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // DrawMeshInstanced looks in the model matrix slot for the attribute that receives the
        // transform of each instance, so the slot is pointed at instanceTransform.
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
        Material = Raylib.LoadMaterialDefault();
        // Material is a struct and the property returns a copy, so the shader is set on a local
        // that is then stored back.
        var material = Material;
        material.Shader = _shader;
        Material = material;
    }

    public Material Material { get; }

    /// <summary>
    /// Uniform values belong to one shader program, so the lighting has to be set on the plain and
    /// the instanced program separately.
    /// </summary>
    public void SetLighting(Capture c)
    {
        Set(_lightDirection, c.LightDirection);
        Set(_lightColor, c.LightColor);
        Set(_ambientColor, c.AmbientColor);
        Set(_fogColor, c.FogColor);
        var range = c.FogRange;
        Raylib.SetShaderValue(_shader, _fogRange, &range, ShaderUniformDataType.Vec2);
        Set(_cameraPosition, c.CameraPosition);
    }

    public void SetSurface(Vector4 color, float unlit)
    {
        Raylib.SetShaderValue(_shader, _materialColor, &color, ShaderUniformDataType.Vec4);
        // This kind of capture holds no texture transform, so every surface is given the same one.
        var transform = new Vector4(0, 0, 1, 1);
        Raylib.SetShaderValue(_shader, _textureTransform, &transform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _unlit, &unlit, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec3);
}

/// <summary>
/// Begin redirects drawing into the off-screen target, and Resolve goes back to the window and
/// draws the target there through the shader. The field initializers already load graphics
/// resources, so the window must be open before an instance is made.
/// </summary>
internal sealed class EdgeSmoothing(string shaderPath, int width, int height)
{
    private readonly Shader _shader = Raylib.LoadShaderFromMemory(null, File.ReadAllText(shaderPath));
    private readonly RenderTexture2D _target = LoadTarget(width, height);

    public void Begin() => Raylib.BeginTextureMode(_target);

    public void Resolve()
    {
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(_shader);
        // The negative height flips the picture, because a render texture is stored bottom row
        // first.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    private static RenderTexture2D LoadTarget(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }
}

internal sealed record CapturedMesh(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, uint[] Colors, ushort[] Indices);

/// <summary>
/// Mesh is an index into Capture.Meshes. Transforms has one matrix per copy of the mesh: an
/// instanced draw sends them together, a plain one makes a draw call for each.
/// </summary>
internal sealed record CapturedDraw(int Mesh, Vector4 Color, float Unlit, bool Instanced, bool Transparent, Matrix4x4[] Transforms);

internal sealed class Capture
{
    public Matrix4x4 View, Projection;
    public Vector3 LightDirection, LightColor, AmbientColor, FogColor, CameraPosition;
    public Vector2 FogRange;
    /// <summary>
    /// Stays null when the capture has no smoothing data or says that the pass was off; the drawing
    /// loop then goes straight to the window.
    /// </summary>
    public (int Width, int Height)? EdgeSmoothing;
    public List<CapturedMesh> Meshes { get; } = [];
    public List<CapturedDraw> Draws { get; } = [];

    /// <summary>
    /// Reads the sections in their fixed order and throws InvalidDataException when the leading
    /// string is not the expected one.
    /// </summary>
    public static Capture Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadString() != "GVDRAWS1") throw new InvalidDataException($"'{path}' is not a draw capture");
        var c = new Capture { View = Matrix(r), Projection = Matrix(r) };
        c.LightDirection = Vector(r);
        c.LightColor = Vector(r);
        c.AmbientColor = Vector(r);
        c.FogColor = Vector(r);
        c.FogRange = new Vector2(r.ReadSingle(), r.ReadSingle());
        c.CameraPosition = Vector(r);
        for (var m = r.ReadInt32(); m > 0; m--)
        {
            var vertices = r.ReadInt32();
            var indexCount = r.ReadInt32();
            var positions = new Vector3[vertices];
            var normals = new Vector3[vertices];
            var uvs = new Vector2[vertices];
            var colors = new uint[vertices];
            for (var i = 0; i < vertices; i++)
            {
                positions[i] = Vector(r);
                normals[i] = Vector(r);
                uvs[i] = new Vector2(r.ReadSingle(), r.ReadSingle());
                colors[i] = r.ReadUInt32();
            }
            var indices = new ushort[indexCount];
            for (var i = 0; i < indexCount; i++) indices[i] = r.ReadUInt16();
            c.Meshes.Add(new CapturedMesh(positions, normals, uvs, colors, indices));
        }
        for (var d = r.ReadInt32(); d > 0; d--)
        {
            var mesh = r.ReadInt32();
            var color = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var unlit = r.ReadSingle();
            var instanced = r.ReadBoolean();
            var transparent = r.ReadBoolean();
            var transforms = new Matrix4x4[r.ReadInt32()];
            for (var i = 0; i < transforms.Length; i++) transforms[i] = Matrix(r);
            c.Draws.Add(new CapturedDraw(mesh, color, unlit, instanced, transparent, transforms));
        }
        // Captures from before the edge smoothing pass end here.
        if (r.BaseStream.Position < r.BaseStream.Length)
        {
            // The size follows the flag even when the flag is false, so it is read either way and
            // kept just when smoothing was on.
            var smoothed = r.ReadBoolean();
            var (width, height) = (r.ReadInt32(), r.ReadInt32());
            if (smoothed) c.EdgeSmoothing = (width, height);
        }
        return c;
    }

    private static Vector3 Vector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Matrix4x4 Matrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                m[row, column] = r.ReadSingle();
        return m;
    }
}
