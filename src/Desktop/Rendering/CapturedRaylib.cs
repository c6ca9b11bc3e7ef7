/*
 * Most methods here issue the raylib or rlgl call first, then ask Record for the active capture's
 * writer, which is null while nothing is being captured. Record has by then put the one-byte op
 * code in the stream, and the method adds its arguments behind it. No length or end mark follows
 * them, so a replay must read the same fields in the same order and widths. Textures and fonts go
 * through DrawCapture, which writes ids into that same stream and keeps their contents aside.
 * Filters, mip chain marks and the shapes texture are remembered even with no capture running,
 * because they are usually set long before one begins.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Grimvale.Desktop.Rendering;

/// <summary>
/// The raylib and rlgl calls the renderer draws the frame with, under raylib's own names: each goes straight to raylib
/// and, while a <see cref="DrawCapture"/> records, is also written down with its arguments. Drawing code calls these
/// rather than raylib, so a capture sees the whole frame.
/// </summary>
public static unsafe class CapturedRaylib
{
    // Filters are set once per texture at load; a capture needs them to sample the same way.
    private static readonly Dictionary<uint, TextureFilter> Filters = [];

    /// <summary>
    /// A texture that never went through SetTextureFilter here counts as Point. DrawCapture asks
    /// when it first keeps a texture's pixels, and BeginTextureMode when it records a target.
    /// </summary>
    public static TextureFilter FilterOf(Texture2D texture) => Filters.GetValueOrDefault(texture.Id, TextureFilter.Point);

    // Textures uploaded with a mipmap chain made on the CPU (the interface atlas) rather than by the driver: a replay
    // must make the same chain, as the driver's rounds differently.
    private static readonly HashSet<uint> OwnMipChains = [];

    public static void MarkOwnMipChain(Texture2D texture) => OwnMipChains.Add(texture.Id);

    /// <summary>
    /// Call this when a texture is unloaded: the graphics driver may give its id to a later
    /// texture, which would otherwise inherit the old filter and mip chain mark.
    /// </summary>
    public static void ForgetTexture(Texture2D texture)
    {
        Filters.Remove(texture.Id);
        OwnMipChains.Remove(texture.Id);
    }

    /// <summary>
    /// DrawCapture asks this only for textures with more than one mip level: true is then stored as
    /// 2, false as 1. The mark must therefore be set before a capture first meets the texture.
    /// </summary>
    public static bool HasOwnMipChain(Texture2D texture) => OwnMipChains.Contains(texture.Id);

    // What raylib draws its shapes with: set rarely (when the interface atlas arrives), so a capture starts with it.
    private static Texture2D _shapesTexture;
    private static Rectangle _shapesSource;

    public static void SetShapesTexture(Texture2D texture, Rectangle source)
    {
        Raylib.SetShapesTexture(texture, source);
        (_shapesTexture, _shapesSource) = (texture, source);
        // Does nothing outside a capture; the fields set above then let DrawCapture.Begin write
        // the texture later.
        RecordShapesTexture();
    }

    /// <summary>Writes the shapes texture in force, at the start of a capture and whenever it changes.</summary>
    public static void RecordShapesTexture()
    {
        // The id is tested before Record is called, because Record writes the op code at once. In
        // the other order, an unset shapes texture would leave a code in the stream with no
        // arguments behind it.
        if (_shapesTexture.Id == 0 || Record(DrawOp.ShapesTexture) is not { } w) return;
        // Active cannot be null here, since Record returned a writer. That writer is the capture's
        // own, so the texture id lands between the op code and the rectangle.
        DrawCapture.Active!.WriteTexture(_shapesTexture);
        Write(w, _shapesSource);
    }

    public static void SetTextureFilter(Texture2D texture, TextureFilter filter)
    {
        Raylib.SetTextureFilter(texture, filter);
        // Assigning by key lets a later filter replace an earlier one, where Add would throw. No
        // op is written, as the filter is saved with the texture's pixels.
        Filters[texture.Id] = filter;
    }

    public static void ClearBackground(Color color)
    {
        Raylib.ClearBackground(color);
        if (Record(DrawOp.Clear) is { } w) Write(w, color);
    }

    public static void DrawRectangleGradientV(int x, int y, int width, int height, Color top, Color bottom)
    {
        Raylib.DrawRectangleGradientV(x, y, width, height, top, bottom);
        if (Record(DrawOp.GradientV) is not { } w) return;
        Write(w, x, y, width, height);
        Write(w, top);
        Write(w, bottom);
    }

    /// <summary>
    /// The centre is written as two ints and the radii as two floats, so a reader must keep the
    /// types apart even though each takes four bytes.
    /// </summary>
    public static void DrawEllipse(int x, int y, float radiusH, float radiusV, Color color)
    {
        Raylib.DrawEllipse(x, y, radiusH, radiusV, color);
        if (Record(DrawOp.Ellipse) is not { } w) return;
        w.Write(x);
        w.Write(y);
        w.Write(radiusH);
        w.Write(radiusV);
        Write(w, color);
    }

    /// <summary>Marks the start of the world: raylib-ordered camera matrices follow (the caller sets them).</summary>
    public static void Begin3D(in Matrix4x4 projection, in Matrix4x4 view)
    {
        if (Record(DrawOp.Begin3D) is not { } w) return;
        DrawCapture.Write(w, projection);
        DrawCapture.Write(w, view);
    }

    public static void EndMode3D()
    {
        Raylib.EndMode3D();
        Record(DrawOp.End3D);
    }

    /// <summary>
    /// Only records, so calling this changes nothing on screen. The values written are those passed
    /// at this point in the frame.
    /// </summary>
    public static void SetLighting(in SceneLighting lighting)
    {
        if (Record(DrawOp.Lighting) is not { } w) return;
        DrawCapture.Write(w, lighting.LightDirection);
        DrawCapture.Write(w, lighting.LightColor);
        DrawCapture.Write(w, lighting.AmbientColor);
        DrawCapture.Write(w, lighting.FogColor);
        DrawCapture.Write(w, lighting.FogRange);
        DrawCapture.Write(w, lighting.CameraPosition);
    }

    public static void DrawRenderBatchActive()
    {
        Rlgl.DrawRenderBatchActive();
        // rlgl gathers vertices and draws them at a flush, with the state then in force. Recording
        // where each flush falls keeps state changes between the same draws in a replay.
        Record(DrawOp.FlushBatch);
    }

    public static void DepthMask(bool enabled)
    {
        if (enabled) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        // The bool takes one byte, so the whole entry is two bytes. With no capture, the
        // null-conditional call skips the write.
        Record(DrawOp.DepthMask)?.Write(enabled);
    }

    public static void BackfaceCulling(bool enabled)
    {
        if (enabled) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
        Record(DrawOp.BackfaceCulling)?.Write(enabled);
    }

    public static void SetTexture(Texture2D texture)
    {
        Rlgl.SetTexture(texture.Id);
        // WriteTexture writes to the capture's stream itself, so the returned writer is needed
        // only as a sign that a capture is running. An id of 0, or raylib's default texture, is
        // written as 0.
        if (Record(DrawOp.SetTexture) != null) DrawCapture.Active!.WriteTexture(texture);
    }

    public static void Begin(DrawMode mode)
    {
        Rlgl.Begin(mode);
        Record(DrawOp.Begin)?.Write((int)mode);
    }

    public static void End()
    {
        Rlgl.End();
        Record(DrawOp.End);
    }

    public static void Color4ub(byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        // Packed into a Color so the four bytes go out in the same R, G, B, A order as in all
        // other entries.
        if (Record(DrawOp.Color) is { } w) Write(w, new Color(r, g, b, a));
    }

    public static void TexCoord2f(float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        if (Record(DrawOp.TexCoord) is { } w) DrawCapture.Write(w, new Vector2(u, v));
    }

    public static void Vertex2f(float x, float y)
    {
        Rlgl.Vertex2f(x, y);
        if (Record(DrawOp.Vertex2) is { } w) DrawCapture.Write(w, new Vector2(x, y));
    }

    public static void Vertex3f(float x, float y, float z)
    {
        Rlgl.Vertex3f(x, y, z);
        if (Record(DrawOp.Vertex3) is { } w) DrawCapture.Write(w, new Vector3(x, y, z));
    }

    public static void CheckRenderBatchLimit(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        // rlgl may flush the batch here when the vertices would not fit, so the request is
        // recorded with its count for a replay to make too.
        Record(DrawOp.CheckLimit)?.Write(vertices);
    }

    public static void PushMatrix()
    {
        Rlgl.PushMatrix();
        Record(DrawOp.PushMatrix);
    }

    public static void PopMatrix()
    {
        Rlgl.PopMatrix();
        Record(DrawOp.PopMatrix);
    }

    public static void Translatef(float x, float y, float z)
    {
        Rlgl.Translatef(x, y, z);
        if (Record(DrawOp.Translate) is { } w) DrawCapture.Write(w, new Vector3(x, y, z));
    }

    public static void Rotatef(float degrees, float x, float y, float z)
    {
        Rlgl.Rotatef(degrees, x, y, z);
        // The angle in degrees comes before the axis, giving 1 + 4 + 12 = 17 bytes.
        if (Record(DrawOp.Rotate) is not { } w) return;
        w.Write(degrees);
        DrawCapture.Write(w, new Vector3(x, y, z));
    }

    public static void Scalef(float x, float y, float z)
    {
        Rlgl.Scalef(x, y, z);
        if (Record(DrawOp.Scale) is { } w) DrawCapture.Write(w, new Vector3(x, y, z));
    }

    public static void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle destination, Vector2 origin, float rotation, Color tint)
    {
        Raylib.DrawTexturePro(texture, source, destination, origin, rotation, tint);
        // Returning here when no capture runs also avoids WriteTexture, which on a texture's first
        // use reads its pixels back from the graphics card.
        if (Record(DrawOp.TexturePro) is not { } w) return;
        DrawCapture.Active!.WriteTexture(texture);
        Write(w, source);
        Write(w, destination);
        DrawCapture.Write(w, origin);
        w.Write(rotation);
        Write(w, tint);
    }

    public static void DrawTextureNPatch(Texture2D texture, NPatchInfo info, Rectangle destination, Vector2 origin, float rotation, Color tint)
    {
        Raylib.DrawTextureNPatch(texture, info, destination, origin, rotation, tint);
        if (Record(DrawOp.TextureNPatch) is not { } w) return;
        DrawCapture.Active!.WriteTexture(texture);
        Write(w, info.Source);
        // The border widths are ints and go between the float source rectangle and the layout,
        // which is written as an int.
        Write(w, info.Left, info.Top, info.Right, info.Bottom);
        w.Write((int)info.Layout);
        Write(w, destination);
        DrawCapture.Write(w, origin);
        w.Write(rotation);
        Write(w, tint);
    }

    public static void DrawRectangle(int x, int y, int width, int height, Color color)
    {
        Raylib.DrawRectangle(x, y, width, height, color);
        if (Record(DrawOp.Rectangle) is not { } w) return;
        Write(w, x, y, width, height);
        Write(w, color);
    }

    public static void BeginBlendMode(BlendMode mode)
    {
        Raylib.BeginBlendMode(mode);
        Record(DrawOp.BeginBlend)?.Write((int)mode);
    }

    public static void EndBlendMode()
    {
        Raylib.EndBlendMode();
        Record(DrawOp.EndBlend);
    }

    public static void DrawCircleV(Vector2 centre, float radius, Color color)
    {
        Raylib.DrawCircleV(centre, radius, color);
        if (Record(DrawOp.Circle) is not { } w) return;
        DrawCapture.Write(w, centre);
        w.Write(radius);
        Write(w, color);
    }

    public static void DrawRectanglePro(Rectangle rectangle, Vector2 origin, float rotation, Color color)
    {
        Raylib.DrawRectanglePro(rectangle, origin, rotation, color);
        if (Record(DrawOp.RectanglePro) is not { } w) return;
        Write(w, rectangle);
        DrawCapture.Write(w, origin);
        w.Write(rotation);
        Write(w, color);
    }

    public static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Raylib.DrawTriangle(a, b, c, color);
        WriteTriangle(DrawOp.Triangle, a, b, c, color);
    }

    public static void DrawTextEx(Font font, sbyte* utf8, Vector2 position, float size, float spacing, Color color)
    {
        Raylib.DrawTextEx(font, utf8, position, size, spacing, color);
        if (Record(DrawOp.Text) is not { } w) return;
        // Writes two numbers, the atlas texture's id and then the font's index in the capture,
        // because several fonts can share one atlas.
        DrawCapture.Active!.WriteFont(font);
        WriteUtf8(w, utf8);
        DrawCapture.Write(w, position);
        w.Write(size);
        w.Write(spacing);
        Write(w, color);
    }

    public static void DrawTextPro(Font font, sbyte* utf8, Vector2 position, Vector2 origin, float rotation, float size, float spacing, Color color)
    {
        Raylib.DrawTextPro(font, utf8, position, origin, rotation, size, spacing, color);
        if (Record(DrawOp.TextPro) is not { } w) return;
        DrawCapture.Active!.WriteFont(font);
        WriteUtf8(w, utf8);
        DrawCapture.Write(w, position);
        DrawCapture.Write(w, origin);
        w.Write(rotation);
        // The rotation comes before the size here, following raylib's parameter order, so this
        // entry is not simply a Text entry with fields added at the end.
        w.Write(size);
        w.Write(spacing);
        Write(w, color);
    }

    public static void BeginScissorMode(int x, int y, int width, int height)
    {
        Raylib.BeginScissorMode(x, y, width, height);
        if (Record(DrawOp.BeginScissor) is { } w) Write(w, x, y, width, height);
    }

    public static void EndScissorMode()
    {
        Raylib.EndScissorMode();
        Record(DrawOp.EndScissor);
    }

    /// <summary>Draws into an off-screen target; the capture keeps its size, not its pixels (the replay draws them).</summary>
    public static void BeginTextureMode(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        if (Record(DrawOp.BeginTextureMode) is not { } w) return;
        w.Write(target.Id);
        w.Write(target.Texture.Id);
        w.Write(target.Texture.Width);
        w.Write(target.Texture.Height);
        // The filter was set when the target was made, frames before this one; sampling between its pixels needs it.
        w.Write((int)FilterOf(target.Texture));
        // From here on, WriteTexture writes only the id when the frame samples this target.
        // Without this, it would read back and store pixels that the replay draws for itself.
        DrawCapture.Active!.AddRenderTarget(target.Texture);
    }

    public static void EndTextureMode()
    {
        Raylib.EndTextureMode();
        Record(DrawOp.EndTextureMode);
    }

    /// <summary>Draws through a shader made from shipped files (by name, null for raylib's default stage).</summary>
    public static void BeginShaderMode(Shader shader, string? vertexFile, string? fragmentFile)
    {
        Raylib.BeginShaderMode(shader);
        if (Record(DrawOp.BeginShaderMode) is not { } w) return;
        // BinaryWriter throws on a null string, so null is written as an empty one. Each name
        // carries its own length prefix.
        w.Write(vertexFile ?? "");
        w.Write(fragmentFile ?? "");
    }

    public static void EndShaderMode()
    {
        Raylib.EndShaderMode();
        Record(DrawOp.EndShaderMode);
    }

    public static void DrawTextureRec(Texture2D texture, Rectangle source, Vector2 position, Color tint)
    {
        Raylib.DrawTextureRec(texture, source, position, tint);
        if (Record(DrawOp.TextureRec) is not { } w) return;
        DrawCapture.Active!.WriteTexture(texture);
        Write(w, source);
        DrawCapture.Write(w, position);
        Write(w, tint);
    }

    /// <summary>
    /// Writes the op code as a side effect, even when the result is ignored, which is all that
    /// operations without arguments need. Call it once per operation, and only when all of its
    /// arguments will follow.
    /// </summary>
    private static BinaryWriter? Record(DrawOp op) => DrawCapture.Active?.Op(op);

    private static void WriteTriangle(DrawOp op, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (Record(op) is not { } w) return;
        DrawCapture.Write(w, a);
        DrawCapture.Write(w, b);
        DrawCapture.Write(w, c);
        Write(w, color);
    }

    private static void WriteUtf8(BinaryWriter w, sbyte* utf8)
    {
        // Measures up to the terminating zero, which is left out. The length counts bytes, not
        // characters: "Hé" is three bytes in UTF-8, so 3 is written as an int, followed by those
        // three bytes.
        var bytes = MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)utf8);
        w.Write(bytes.Length);
        w.Write(bytes);
    }

    private static void Write(BinaryWriter w, Color color)
    {
        w.Write(color.R);
        w.Write(color.G);
        w.Write(color.B);
        w.Write(color.A);
    }

    /// <summary>
    /// Four floats in the order X, Y, Width, Height; the Vector4 only serves to reach DrawCapture's
    /// writer.
    /// </summary>
    private static void Write(BinaryWriter w, Rectangle r) => DrawCapture.Write(w, new Vector4(r.X, r.Y, r.Width, r.Height));

    /// <summary>
    /// Keeps whole-number rectangles and borders as ints, 16 bytes in all. Passing a float
    /// rectangle's fields would need the overload above, and a reader must know which of the two an
    /// op uses.
    /// </summary>
    private static void Write(BinaryWriter w, int a, int b, int c, int d)
    {
        w.Write(a);
        w.Write(b);
        w.Write(c);
        w.Write(d);
    }
}
