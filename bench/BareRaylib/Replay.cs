/*
 * Plays a captured frame back from a list of prepared closures. The constructor uploads textures,
 * then fonts, which look up their atlas among those textures, then meshes, and decodes the
 * operations last, because the closures capture these resources; all of it needs an open window.
 * Decode reads the operands of each operation, follows the state of the 2D batch to count draws,
 * and appends one closure, which DrawFrame later runs in order. The batch fields matter during
 * decoding alone, while _depthMask changes as the closures run.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Grimvale.Desktop.Rendering;
using Grimvale.Desktop.Ui;
using Raylib_cs;

// Turns a capture's operations into plain raylib calls, decoded once so that drawing a frame is only the calls
// themselves. Also works out how many draws raylib sends for them: each world mesh draw, and for the 2D batch a new
// draw wherever the texture or primitive changes or the batch is flushed (3D on and off, scissor, blend, flushes).
internal sealed unsafe class Replay
{
    private readonly List<Action> _calls = [];
    private readonly Dictionary<uint, Texture2D> _textures = [];
    private readonly List<Font> _fonts = [];
    /// <summary>
    /// Keyed by the game's render target id, whereas _targetTextures below is keyed by the id of
    /// the texture that belongs to the target.
    /// </summary>
    private readonly Dictionary<uint, RenderTexture2D> _targets = [];
    private readonly Dictionary<uint, Texture2D> _targetTextures = [];
    private readonly Dictionary<(string, string), Shader> _shaders = [];
    private readonly string _shaderFolder;
    private readonly Mesh[] _meshes;
    private readonly WorldPrograms _programs;
    /// <summary>
    /// Mirrors the depth mask set through SetDepthMask and carries over from one frame to the next.
    /// Changing the mask elsewhere would put it out of step and make SetDepthMask skip a call that
    /// is needed.
    /// </summary>
    private bool _depthMask = true;
    /// <summary>
    /// Texture and mode of the draw being counted; they mean something only while _batchOpen is
    /// true.
    /// </summary>
    private uint _batchTexture;
    /// <summary>
    /// The texture that a raw Begin will use. SetTexture changes it, and so does each batched
    /// shape, text or sprite.
    /// </summary>
    private uint _boundTexture;
    private int _batchMode = -1;
    // What raylib draws rectangles, circles and triangles with (0: its white texel); the game points it into its atlas.
    private uint _shapesTexture;
    private bool _batchOpen;

    public Replay(FrameFile file, WorldPrograms programs, string shaderFolder)
    {
        _programs = programs;
        _shaderFolder = shaderFolder;
        // Textures go first because Build resolves each font's atlas through them. Add throws if
        // two captured textures share an id.
        foreach (var texture in file.Textures) _textures.Add(texture.Id, Upload(texture));
        foreach (var font in file.Fonts) _fonts.Add(Build(font));
        _meshes = file.Meshes.Select(Upload).ToArray();
        Decode(file.Ops);
    }

    /// <summary>Draw calls raylib makes for one frame of the replay.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Each case in Decode adds exactly one call, so this is also the number of operations in the
    /// capture.
    /// </summary>
    public int Operations => _calls.Count;

    /// <summary>
    /// Makes neither the BeginDrawing nor the EndDrawing call, so the caller has to put both around
    /// it.
    /// </summary>
    public void DrawFrame()
    {
        foreach (var call in _calls) call();
    }

    /// <summary>
    /// Turns the byte block into closures in a single walk. An operation is one byte followed by
    /// its operands, with no length, so each case must read exactly its own operands or the next
    /// byte is taken for the wrong operation. Operands are read into locals before Add, never
    /// inside the closure: the reader is disposed when this method returns, and each operation has
    /// its own set of locals to capture.
    /// </summary>
    private void Decode(byte[] ops)
    {
        using var r = new BinaryReader(new MemoryStream(ops));
        // These are rlgl's own mode values, so they compare directly with the mode that a raw
        // Begin carries.
        const int triangles = 4, quads = 7;
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            var op = (DrawOp)r.ReadByte();
            switch (op)
            {
                case DrawOp.Clear:
                    {
                        var color = ColorOf(r);
                        Add(() => Raylib.ClearBackground(color));
                        break;
                    }
                case DrawOp.GradientV:
                    {
                        var (x, y, w, h) = Ints(r);
                        var top = ColorOf(r);
                        var bottom = ColorOf(r);
                        // Batched is called while decoding, in stream order, and affects just the
                        // count; the closure does the drawing.
                        Batched(_shapesTexture, quads);
                        Add(() => Raylib.DrawRectangleGradientV(x, y, w, h, top, bottom));
                        break;
                    }
                case DrawOp.Ellipse:
                    {
                        int x = r.ReadInt32(), y = r.ReadInt32();
                        float rx = r.ReadSingle(), ry = r.ReadSingle();
                        var color = ColorOf(r);
                        // Ellipses are counted as triangles on texture 0, unlike the other shapes,
                        // which are counted as quads on _shapesTexture. An ellipse between two
                        // rectangles therefore makes three draws.
                        Batched(0, triangles);
                        Add(() => Raylib.DrawEllipse(x, y, rx, ry, color));
                        break;
                    }
                case DrawOp.Begin3D:
                    {
                        // Transposed here once, so that the closure has no matrix work left to do
                        // in each frame.
                        var projection = Matrix4x4.Transpose(Reading.Matrix(r));
                        var view = Matrix4x4.Transpose(Reading.Matrix(r));
                        // Entering 3D sends the open batch, so the next 2D primitive counts as a
                        // new draw even with the same texture.
                        Flushed();
                        Add(() =>
                        {
                            // The batch has to go out before the matrices change, since its
                            // vertices would otherwise be drawn with the 3D camera.
                            Rlgl.DrawRenderBatchActive();
                            Rlgl.MatrixMode(MatrixMode.Projection);
                            // Popped by EndMode3D in the End3D case, so a capture needs its
                            // Begin3D and End3D in pairs.
                            Rlgl.PushMatrix();
                            Rlgl.LoadIdentity();
                            Rlgl.MultMatrixf(projection);
                            Rlgl.MatrixMode(MatrixMode.ModelView);
                            Rlgl.LoadIdentity();
                            Rlgl.MultMatrixf(view);
                            Rlgl.EnableDepthTest();
                            Rlgl.SetCullFace(0);
                        });
                        break;
                    }
                case DrawOp.End3D:
                    Flushed();
                    Add(() =>
                    {
                        Raylib.EndMode3D();
                        // Back to culling back faces, which Begin3D had changed and EndMode3D does
                        // not restore.
                        Rlgl.SetCullFace(1);
                    });
                    break;
                case DrawOp.Lighting:
                    {
                        // Six reads in argument order: four vectors of three floats, one of two,
                        // and another of three.
                        var lighting = new Lighting(Reading.Vector3(r), Reading.Vector3(r), Reading.Vector3(r), Reading.Vector3(r), Reading.Vector2(r), Reading.Vector3(r));
                        Add(() => _programs.SetLighting(lighting));
                        break;
                    }
                case DrawOp.Mesh:
                    DecodeMesh(r);
                    break;
                case DrawOp.FlushBatch:
                    Flushed();
                    Add(Rlgl.DrawRenderBatchActive);
                    break;
                case DrawOp.DepthMask:
                    {
                        var enabled = r.ReadBoolean();
                        // Goes through SetDepthMask and not straight to rlgl, so that _depthMask
                        // stays right for the mesh draws that follow.
                        Add(() => SetDepthMask(enabled));
                        break;
                    }
                case DrawOp.BackfaceCulling:
                    {
                        var enabled = r.ReadBoolean();
                        // The choice is made while decoding, so the list holds the rlgl method
                        // itself and nothing is tested when drawing.
                        Add(enabled ? Rlgl.EnableBackfaceCulling : Rlgl.DisableBackfaceCulling);
                        break;
                    }
                case DrawOp.SetTexture:
                    {
                        var id = r.ReadUInt32();
                        var texture = TextureOf(id);
                        // rlgl keeps the current texture on 0; the next primitive starts a draw only if it differs.
                        if (id != 0) _boundTexture = id;
                        Add(() => Rlgl.SetTexture(texture.Id));
                        break;
                    }
                case DrawOp.Begin:
                    {
                        var mode = r.ReadInt32();
                        // Raw vertices use whatever texture was bound last, either by SetTexture
                        // or by an earlier batched draw.
                        Batched(_boundTexture, mode);
                        Add(() => Rlgl.Begin((DrawMode)mode));
                        break;
                    }
                case DrawOp.End:
                    Add(Rlgl.End);
                    break;
                case DrawOp.Color:
                    {
                        var c = ColorOf(r);
                        Add(() => Rlgl.Color4ub(c.R, c.G, c.B, c.A));
                        break;
                    }
                case DrawOp.TexCoord:
                    {
                        var uv = Reading.Vector2(r);
                        Add(() => Rlgl.TexCoord2f(uv.X, uv.Y));
                        break;
                    }
                case DrawOp.Vertex2:
                    {
                        var v = Reading.Vector2(r);
                        Add(() => Rlgl.Vertex2f(v.X, v.Y));
                        break;
                    }
                case DrawOp.Vertex3:
                    {
                        var v = Reading.Vector3(r);
                        Add(() => Rlgl.Vertex3f(v.X, v.Y, v.Z));
                        break;
                    }
                case DrawOp.CheckLimit:
                    {
                        var vertices = r.ReadInt32();
                        Add(() => Rlgl.CheckRenderBatchLimit(vertices));
                        break;
                    }
                case DrawOp.PushMatrix:
                    Add(Rlgl.PushMatrix);
                    break;
                case DrawOp.PopMatrix:
                    Add(Rlgl.PopMatrix);
                    break;
                case DrawOp.Translate:
                    {
                        var v = Reading.Vector3(r);
                        Add(() => Rlgl.Translatef(v.X, v.Y, v.Z));
                        break;
                    }
                case DrawOp.Rotate:
                    {
                        var degrees = r.ReadSingle();
                        var axis = Reading.Vector3(r);
                        Add(() => Rlgl.Rotatef(degrees, axis.X, axis.Y, axis.Z));
                        break;
                    }
                case DrawOp.Scale:
                    {
                        var v = Reading.Vector3(r);
                        Add(() => Rlgl.Scalef(v.X, v.Y, v.Z));
                        break;
                    }
                case DrawOp.TexturePro:
                    {
                        var id = r.ReadUInt32();
                        var texture = TextureOf(id);
                        var source = RectOf(r);
                        var target = RectOf(r);
                        var origin = Reading.Vector2(r);
                        var rotation = r.ReadSingle();
                        var tint = ColorOf(r);
                        Batched(id, quads);
                        Add(() => Raylib.DrawTexturePro(texture, source, target, origin, rotation, tint));
                        break;
                    }
                case DrawOp.TextureNPatch:
                    {
                        var id = r.ReadUInt32();
                        var texture = TextureOf(id);
                        var source = RectOf(r);
                        var (left, top, right, bottom) = Ints(r);
                        // The initializer runs in written order, so the layout is read after the
                        // four borders and before the target rectangle.
                        var info = new NPatchInfo { Source = source, Left = left, Top = top, Right = right, Bottom = bottom, Layout = (NPatchLayout)r.ReadInt32() };
                        var target = RectOf(r);
                        var origin = Reading.Vector2(r);
                        var rotation = r.ReadSingle();
                        var tint = ColorOf(r);
                        Batched(id, quads);
                        Add(() => Raylib.DrawTextureNPatch(texture, info, target, origin, rotation, tint));
                        break;
                    }
                case DrawOp.Rectangle:
                    {
                        var (x, y, w, h) = Ints(r);
                        var color = ColorOf(r);
                        Batched(_shapesTexture, quads);
                        Add(() => Raylib.DrawRectangle(x, y, w, h, color));
                        break;
                    }
                case DrawOp.BeginBlend:
                    {
                        var mode = (BlendMode)r.ReadInt32();
                        // Blend changes apply to a whole batch, so raylib sends the pending one
                        // first; the count follows by closing it here.
                        Flushed();
                        Add(() => Raylib.BeginBlendMode(mode));
                        break;
                    }
                case DrawOp.EndBlend:
                    Flushed();
                    Add(Raylib.EndBlendMode);
                    break;
                case DrawOp.Circle:
                    {
                        var centre = Reading.Vector2(r);
                        var radius = r.ReadSingle();
                        var color = ColorOf(r);
                        Batched(_shapesTexture, quads);
                        Add(() => Raylib.DrawCircleV(centre, radius, color));
                        break;
                    }
                case DrawOp.RectanglePro:
                    {
                        var rectangle = RectOf(r);
                        var origin = Reading.Vector2(r);
                        var rotation = r.ReadSingle();
                        var color = ColorOf(r);
                        Batched(_shapesTexture, quads);
                        Add(() => Raylib.DrawRectanglePro(rectangle, origin, rotation, color));
                        break;
                    }
                case DrawOp.Triangle:
                    {
                        var a = Reading.Vector2(r);
                        var b = Reading.Vector2(r);
                        var c = Reading.Vector2(r);
                        var color = ColorOf(r);
                        Batched(_shapesTexture, quads);
                        Add(() => Raylib.DrawTriangle(a, b, c, color));
                        break;
                    }
                case DrawOp.Text:
                    {
                        var (font, text) = TextOf(r);
                        var position = Reading.Vector2(r);
                        var size = r.ReadSingle();
                        var spacing = r.ReadSingle();
                        var color = ColorOf(r);
                        // Text is drawn as one quad per glyph from the font's atlas, so a run of
                        // strings in one font can share a single draw.
                        Batched(font.Texture.Id, quads);
                        Add(() => Raylib.DrawTextEx(font, (sbyte*)text, position, size, spacing, color));
                        break;
                    }
                case DrawOp.TextPro:
                    {
                        var (font, text) = TextOf(r);
                        var position = Reading.Vector2(r);
                        var origin = Reading.Vector2(r);
                        var rotation = r.ReadSingle();
                        var size = r.ReadSingle();
                        var spacing = r.ReadSingle();
                        var color = ColorOf(r);
                        Batched(font.Texture.Id, quads);
                        Add(() => Raylib.DrawTextPro(font, (sbyte*)text, position, origin, rotation, size, spacing, color));
                        break;
                    }
                case DrawOp.BeginScissor:
                    {
                        var (x, y, w, h) = Ints(r);
                        // Scissor is also state of a whole batch, so entering and leaving it each
                        // end the draw being counted.
                        Flushed();
                        Add(() => Raylib.BeginScissorMode(x, y, w, h));
                        break;
                    }
                case DrawOp.EndScissor:
                    Flushed();
                    Add(Raylib.EndScissorMode);
                    break;
                case DrawOp.BeginTextureMode:
                    {
                        // The target is created now, during decoding, so that no frame pays for it
                        // and later operations can find its texture.
                        var target = TargetOf(r.ReadUInt32(), r.ReadUInt32(), r.ReadInt32(), r.ReadInt32(), (TextureFilter)r.ReadInt32());
                        Flushed();
                        Add(() => Raylib.BeginTextureMode(target));
                        break;
                    }
                case DrawOp.ShapesTexture:
                    {
                        var id = r.ReadUInt32();
                        var source = RectOf(r);
                        Flushed();
                        // Changes as decoding proceeds, so shapes that come later in the stream
                        // are counted on the new texture while earlier ones keep the old.
                        _shapesTexture = id;
                        // The texture is looked up when the call runs, by which time all targets
                        // in the capture have been made.
                        Add(() => Raylib.SetShapesTexture(TextureOf(id), source));
                        break;
                    }
                case DrawOp.EndTextureMode:
                    Flushed();
                    Add(Raylib.EndTextureMode);
                    break;
                case DrawOp.BeginShaderMode:
                    {
                        // Compiled on first use while decoding, so the closure has just the
                        // finished shader to switch to.
                        var shader = ShaderOf(r.ReadString(), r.ReadString());
                        Flushed();
                        Add(() => Raylib.BeginShaderMode(shader));
                        break;
                    }
                case DrawOp.EndShaderMode:
                    Flushed();
                    Add(Raylib.EndShaderMode);
                    break;
                case DrawOp.TextureRec:
                    {
                        var id = r.ReadUInt32();
                        var texture = TextureOf(id);
                        var source = RectOf(r);
                        var position = Reading.Vector2(r);
                        var tint = ColorOf(r);
                        Batched(id, quads);
                        Add(() => Raylib.DrawTextureRec(texture, source, position, tint));
                        break;
                    }
                default:
                    // An unknown operation has no known size and cannot be skipped, so decoding
                    // stops. The reader is already past the operation byte, hence the minus one
                    // for its offset.
                    throw new InvalidDataException($"unknown draw operation {(int)op} at byte {r.BaseStream.Position - 1}");
            }
        }
        // EndDrawing draws what is left in the batch.
        Flushed();
    }

    /// <summary>
    /// Decodes one world mesh draw. The operands, the transforms included, are read once and reused
    /// by the closure in every frame. The mesh goes out on its own and not through the 2D batch, so
    /// it adds to DrawCalls directly and leaves the batch state alone.
    /// </summary>
    private void DecodeMesh(BinaryReader r)
    {
        var mesh = _meshes[r.ReadInt32()];
        var color = Reading.Vector4(r);
        var textureTransform = Reading.Vector4(r);
        var unlit = r.ReadSingle();
        var textured = r.ReadBoolean();
        // The id is in the stream even when the draw is not textured, so it is always read;
        // TextureOf gives the white texture for 0.
        var texture = TextureOf(r.ReadUInt32());
        var instanced = r.ReadBoolean();
        var transparent = r.ReadBoolean();
        var transforms = new Matrix4x4[r.ReadInt32()];
        for (var i = 0; i < transforms.Length; i++) transforms[i] = Reading.Matrix(r);
        var program = _programs.Get(textured, instanced);
        // Twelve transforms count as one draw when instanced and as twelve when not.
        DrawCalls += instanced ? 1 : transforms.Length;
        Add(() =>
        {
            // Set for each mesh, so a solid draw after a transparent one gets its depth writes
            // back without a separate operation.
            SetDepthMask(!transparent);
            // The surface comes before the draw, because the uniforms and the material have to be
            // in place when raylib draws.
            program.SetSurface(color, textureTransform, unlit, texture);
            if (instanced) Raylib.DrawMeshInstanced(mesh, program.Material, transforms, transforms.Length);
            else foreach (var m in transforms) Raylib.DrawMesh(mesh, program.Material, m);
        });
    }

    /// <summary>
    /// Skips the call when the mask already has the wanted value, so a run of solid meshes costs no
    /// extra state changes.
    /// </summary>
    private void SetDepthMask(bool enabled)
    {
        if (enabled == _depthMask) return;
        if (enabled) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        _depthMask = enabled;
    }

    private void Add(Action call) => _calls.Add(call);

    /// <summary>
    /// Counts a draw when a primitive cannot join the open batch. Quads with textures 5, 5 and 8
    /// make two draws: the first opens a batch, the second joins it, and the third differs. A
    /// scissor change between the first two closes the batch and makes it three.
    /// </summary>
    private void Batched(uint texture, int mode)
    {
        if (_batchOpen && texture == _batchTexture && mode == _batchMode) return;
        DrawCalls++;
        _batchOpen = true;
        _batchTexture = _boundTexture = texture;
        _batchMode = mode;
    }

    /// <summary>
    /// Only marks the batch as closed. The draw was counted when the batch opened, so flushing
    /// twice in a row, or with nothing batched, adds nothing.
    /// </summary>
    private void Flushed() => _batchOpen = false;

    /// <summary>
    /// Maps one of the game's texture ids to the replay's texture. Render targets win over captured
    /// textures, so that a pass samples what the replay itself has drawn; 0 and unknown ids give
    /// the white texture.
    /// </summary>
    private Texture2D TextureOf(uint id) =>
        _targetTextures.TryGetValue(id, out var drawn) ? drawn : id == 0 || !_textures.TryGetValue(id, out var t) ? White : t;

    /// <summary>The replay's own off-screen target for one of the game's, made once; its texture stands for the game's.</summary>
    private RenderTexture2D TargetOf(uint id, uint textureId, int width, int height, TextureFilter filter)
    {
        // Size and filter count at the first meeting of an id. Later uses return the same target
        // whatever size they carry.
        if (!_targets.TryGetValue(id, out var target))
        {
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, filter);
            _targets.Add(id, target);
            // Registers the texture under the game's id, which is how a later TextureRec or
            // TexturePro finds this target through TextureOf.
            _targetTextures[textureId] = target.Texture;
        }
        return target;
    }

    /// <summary>
    /// Compiles each pair of files once and then returns it from the cache.
    /// </summary>
    private Shader ShaderOf(string vertexFile, string fragmentFile)
    {
        if (_shaders.TryGetValue((vertexFile, fragmentFile), out var shader)) return shader;
        // An empty name gives null, for which raylib puts in its default shader for that stage.
        string? Source(string file) => file.Length == 0 ? null : File.ReadAllText(Path.Combine(_shaderFolder, file));
        shader = Raylib.LoadShaderFromMemory(Source(vertexFile), Source(fragmentFile));
        _shaders.Add((vertexFile, fragmentFile), shader);
        return shader;
    }

    /// <summary>
    /// Describes rlgl's built-in 1 by 1 texture and does not create one, so there is nothing to
    /// unload. The id exists once the window is open.
    /// </summary>
    private static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// Reads the font and the string that Text and TextPro begin with. The string is copied to
    /// unmanaged memory with a closing zero, as raylib's C functions expect: five bytes of text
    /// take six, with the zero at index 5. It stays allocated, because the closures pass the same
    /// pointer in every frame.
    /// </summary>
    private (Font Font, nint Text) TextOf(BinaryReader r)
    {
        r.ReadUInt32(); // the atlas texture, kept with the font itself
        var id = r.ReadInt32();
        var bytes = r.ReadBytes(r.ReadInt32());
        var text = Marshal.AllocHGlobal(bytes.Length + 1);
        Marshal.Copy(bytes, 0, text, bytes.Length);
        Marshal.WriteByte(text, bytes.Length, 0);
        // The id is a position in the capture's font list; one past the end falls back to raylib's
        // default font.
        return (id < _fonts.Count ? _fonts[id] : Raylib.GetFontDefault(), text);
    }

    private static Color ColorOf(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());

    private static Rectangle RectOf(BinaryReader r)
    {
        var v = Reading.Vector4(r);
        return new Rectangle(v.X, v.Y, v.Z, v.W);
    }

    private static (int, int, int, int) Ints(BinaryReader r) => (r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());

    /// <summary>
    /// Makes the texture in one of three ways, by its Mipmaps value: with a chain built on the CPU,
    /// with mipmaps from the driver, or with the base level alone.
    /// </summary>
    private static Texture2D Upload(CapturedTexture captured)
    {
        Texture2D texture;
        if (captured.Mipmaps == 2)
        {
            // The game's own chain, made the same way here.
            var (w, h) = (captured.Width, captured.Height);
            var levels = MipChain.Levels(w, h);
            var chain = (byte*)Raylib.MemAlloc((uint)MipChain.Bytes(w, h, levels));
            // The captured pixels are level 0 and go at the front of the chain; Fill then gets the
            // whole buffer.
            captured.Pixels.CopyTo(new Span<byte>(chain, captured.Pixels.Length));
            MipChain.Fill((nint)chain, w, h, levels);
            texture = Raylib.LoadTextureFromImage(new Image { Data = chain, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });
            // LoadTextureFromImage has passed the pixels to the graphics driver, so the buffer can
            // go at once.
            Raylib.MemFree(chain);
        }
        else
        {
            // Pinned for the upload alone, because raylib reads the pixels during the call and the
            // texture does not refer to them later.
            fixed (byte* pixels = captured.Pixels)
            {
                var image = new Image { Data = pixels, Width = captured.Width, Height = captured.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
            if (captured.Mipmaps == 1) Raylib.GenTextureMipmaps(ref texture);
        }
        // Set after the mipmaps exist, since raylib picks the filter mode by the texture's mipmap
        // count.
        Raylib.SetTextureFilter(texture, (TextureFilter)captured.Filter);
        return texture;
    }

    /// <summary>
    /// Makes a raylib font from the glyph table without a font file. Recs and Glyphs are parallel:
    /// entry i of the one is the atlas rectangle of entry i of the other. They lie in unmanaged
    /// memory because the Font keeps raw pointers to them. The glyphs carry no images of their own,
    /// as text is drawn from the atlas.
    /// </summary>
    private Font Build(CapturedFont captured)
    {
        var font = new Font
        {
            BaseSize = captured.BaseSize,
            GlyphPadding = captured.Padding,
            GlyphCount = captured.Glyphs.Length,
            Texture = TextureOf(captured.Atlas),
            Recs = (Rectangle*)Raylib.MemAlloc((uint)(captured.Glyphs.Length * sizeof(Rectangle))),
            Glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(captured.Glyphs.Length * sizeof(GlyphInfo))),
        };
        for (var i = 0; i < captured.Glyphs.Length; i++)
        {
            var g = captured.Glyphs[i];
            font.Recs[i] = new Rectangle(g.Rec.X, g.Rec.Y, g.Rec.Z, g.Rec.W);
            font.Glyphs[i] = new GlyphInfo { Value = g.Value, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
        }
        return font;
    }

    private static Mesh Upload(CapturedMesh data)
    {
        // Indices come in threes, so 36 of them make 12 triangles.
        var mesh = new Mesh { VertexCount = data.Positions.Length, TriangleCount = data.Indices.Length / 3 };
        mesh.Vertices = (float*)Copy(data.Positions);
        mesh.Normals = (float*)Copy(data.Normals);
        mesh.TexCoords = (float*)Copy(data.Uvs);
        mesh.Colors = (byte*)Copy(data.Colors);
        mesh.Indices = (ushort*)Copy(data.Indices);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Copies an array into memory from raylib's allocator, which the garbage collector never
    /// moves. An empty array still gets one byte, while the copy itself moves none.
    /// </summary>
    private static void* Copy<T>(T[] source) where T : unmanaged
    {
        var bytes = source.Length * sizeof(T);
        var target = Raylib.MemAlloc((uint)Math.Max(bytes, 1));
        fixed (T* from = source) Buffer.MemoryCopy(from, target, bytes, bytes);
        return target;
    }
}
