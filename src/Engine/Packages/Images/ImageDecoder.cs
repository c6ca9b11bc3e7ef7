using Grimvale.Engine.Rendering;
using StbImageSharp;

namespace Grimvale.Engine.Packages.Images;

/// <summary>
/// Turns image file bytes (PNG or JPEG) into a texture, without trusting them: the header's size is read first and
/// a picture larger than <see cref="MaxSide"/> on a side is refused before any pixel is decoded, so a small file
/// cannot claim gigabytes of pixels.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Largest width or height accepted; far past any icon.</summary>
    public const int MaxSide = 2048;

    /// <summary>The decoded texture, or null with the reason in <paramref name="problem"/>.</summary>
    public static Texture? TryDecode(string name, ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return null;
        }
        var data = bytes.ToArray();
        try
        {
            using (var header = new MemoryStream(data, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info)
                {
                    problem = "the bytes are not a PNG or JPEG image";
                    return null;
                }
                if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
                {
                    problem = $"the image is {info.Width}x{info.Height}, larger than {MaxSide}x{MaxSide}";
                    return null;
                }
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return Texture.FromPixels(name, image.Width, image.Height, image.Data);
        }
        // The decoder reports damaged data with plain exceptions of several kinds; any of them means "not an image".
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = $"the image cannot be decoded ({e.Message})";
            return null;
        }
    }
}
