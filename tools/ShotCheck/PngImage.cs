/*
 * Loads an image file into a flat byte array that the checks index directly: pixel (x, y) starts
 * at (y * Width + x) * 4, with rows from the top.
 */
using StbImageSharp;

namespace ShotCheck;

/// <summary>A screenshot decoded to RGBA pixels: enough to judge it.</summary>
public sealed class PngImage
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public byte[] Rgba { get; private init; } = Array.Empty<byte>();

    public static PngImage Load(string path)
    {
        // Read outside the try, so file errors reach the caller unchanged and only decoding errors
        // are wrapped.
        var data = File.ReadAllBytes(path);
        ImageResult image;
        try
        {
            // Asking for four channels makes the decoder add alpha where the file has none, which
            // keeps the four-byte step valid.
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not IOException)
        {
            throw new InvalidDataException(e.Message, e);
        }
        return new PngImage { Width = image.Width, Height = image.Height, Rgba = image.Data };
    }
}
