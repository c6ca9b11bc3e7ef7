/*
 * Screenshots are decoded into plain RGBA bytes that tests can compare or sample. Read checks the
 * signature, walks the chunks to collect the header and the compressed data, inflates that data,
 * and passes it to Unfilter. Unfilter rebuilds each row from its left neighbours and the row
 * above, with Paeth as one of the predictors, and widens RGB to RGBA.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Grimvale.Desktop.Tests.Support;

/// <summary>
/// A small PNG decoder for checking screenshots: 8-bit RGB or RGBA, not interlaced (what raylib writes).
/// Anything else is refused rather than misread.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels row by row from the top, four bytes each.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Alpha is left out. Coordinates must lie inside the image: x = Width on row 0 would address
    /// the first pixel of row 1.
    /// </summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException($"{path} is not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // Eight bytes must remain for a chunk's length and type to be readable.
        for (var at = Signature.Length; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var (bitDepth, colourType, interlace) = (data[8], data[9], data[12]);
                    // Colour type 2 is RGB and 6 is RGBA; palette and greyscale images are
                    // refused.
                    if (bitDepth != 8 || interlace != 0 || colourType is not (2 or 6))
                        throw new NotSupportedException($"PNG with bit depth {bitDepth}, colour type {colourType}, interlace {interlace}");
                    channels = colourType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // The IDAT chunks are pieces of one zlib stream, cut at arbitrary points, so
                    // they are joined before inflating.
                    compressed.Write(data);
                    break;
            }
            // The 12 bytes are the length, the type and the trailing checksum, four each.
            at += 12 + length;
        }
        // A header sets channels to 3 or 4, so zero means that none was seen.
        if (channels == 0) throw new InvalidDataException($"{path} has no IHDR chunk");

        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row carries one filter byte ahead of its pixels: an RGB row two pixels wide has a
        // stride of 6 and takes 7 bytes.
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("PNG image data is truncated");
        // The row above the first counts as zeros, which a new array provides. The two buffers
        // swap after each row, and the copy overwrites the stale one completely.
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, current, 0, stride);
            // Bytes must be restored left to right, because later ones are predicted from restored
            // values in the same row.
            for (var i = 0; i < stride; i++)
            {
                // Left means the same channel of the previous pixel, so it lies 3 or 4 bytes back,
                // and the first pixel uses zero.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
                };
                // The sum wraps modulo 256 as the format requires: 200 + 100 gives 44.
                current[i] = (byte)(current[i] + predicted);
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                Array.Copy(current, x * channels, rgba, o, channels);
                // RGB has no alpha, so the pixel is made opaque to match RGBA images.
                if (channels == 3) rgba[o + 3] = 255;
            }
            (previous, current) = (current, previous);
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
