/*
 * Loads a captured frame from disk into plain records that hold no graphics resources.
 * FrameFile.Read goes through the stream once from front to back: it checks the magic string,
 * fills the texture, font and mesh lists, each led by its count, and ends with the block of
 * operations. That block stays undecoded here; Replay walks it later with the same Reading
 * helpers. Nothing in the stream marks where a section starts, so the order of the reads is the
 * format and must match the writer exactly.
 */
using System.Numerics;

// What a capture file holds: the window size, the game's own draw count, the textures (RGBA pixels with their
// sampling), the fonts' glyph tables, the world meshes, and the frame's draw operations in the order they were made.
// Mipmaps: 0 none, 1 made by the driver, 2 the game's own chain (MipChain).
internal sealed record CapturedTexture(uint Id, int Width, int Height, byte Mipmaps, int Filter, byte[] Pixels);

internal sealed record CapturedGlyph(Vector4 Rec, int Value, int OffsetX, int OffsetY, int AdvanceX);

internal sealed record CapturedFont(uint Atlas, int BaseSize, int Padding, CapturedGlyph[] Glyphs);

/// <summary>
/// The first four arrays run in parallel, one entry per vertex, while Indices points into them with
/// three entries per triangle.
/// </summary>
internal sealed record CapturedMesh(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, uint[] Colors, ushort[] Indices);

internal sealed class FrameFile
{
    public const string Magic = "GVFRAME3";

    public int Width { get; private init; }
    public int Height { get; private init; }
    public int GameDrawCalls { get; private init; }
    public List<CapturedTexture> Textures { get; } = [];
    public List<CapturedFont> Fonts { get; } = [];
    public List<CapturedMesh> Meshes { get; } = [];
    public byte[] Ops { get; private set; } = [];

    public static FrameFile Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadString() != Magic) throw new InvalidDataException($"'{path}' is not a frame capture of this version ({Magic})");
        // Initializers run in the order they are written, so this line also fixes the order of the
        // three integers in the file.
        var file = new FrameFile { Width = r.ReadInt32(), Height = r.ReadInt32(), GameDrawCalls = r.ReadInt32() };
        for (var t = r.ReadInt32(); t > 0; t--)
        {
            var id = r.ReadUInt32();
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            var mipmaps = r.ReadByte();
            var filter = r.ReadInt32();
            // Just the full-size level is stored, at four bytes a pixel: a 2 by 2 texture takes 16
            // bytes. Smaller levels are made again on upload.
            file.Textures.Add(new CapturedTexture(id, width, height, mipmaps, filter, r.ReadBytes(width * height * 4)));
        }
        for (var f = r.ReadInt32(); f > 0; f--)
        {
            var atlas = r.ReadUInt32();
            var baseSize = r.ReadInt32();
            var padding = r.ReadInt32();
            var glyphs = new CapturedGlyph[r.ReadInt32()];
            for (var i = 0; i < glyphs.Length; i++)
                glyphs[i] = new CapturedGlyph(Reading.Vector4(r), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            file.Fonts.Add(new CapturedFont(atlas, baseSize, padding, glyphs));
        }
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
                positions[i] = Reading.Vector3(r);
                normals[i] = Reading.Vector3(r);
                uvs[i] = Reading.Vector2(r);
                colors[i] = r.ReadUInt32();
            }
            var indices = new ushort[indexCount];
            for (var i = 0; i < indexCount; i++) indices[i] = r.ReadUInt16();
            file.Meshes.Add(new CapturedMesh(positions, normals, uvs, colors, indices));
        }
        // The length in front counts bytes, not operations, because operations differ in size.
        file.Ops = r.ReadBytes(r.ReadInt32());
        return file;
    }
}

internal static class Reading
{
    /// <summary>
    /// Arguments are evaluated from left to right, so the components are read in stream order, four
    /// bytes each.
    /// </summary>
    public static Vector2 Vector2(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    public static Vector3 Vector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    public static Vector4 Vector4(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    public static Matrix4x4 Matrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        // The sixteen floats come row by row, so the second one read lands in m[0, 1].
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                m[row, column] = r.ReadSingle();
        return m;
    }
}
