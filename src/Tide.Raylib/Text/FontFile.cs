using System.Buffers.Binary;

namespace Tide.Raylib;

/// <summary>Reads a font file into bytes raylib can load. raylib takes single faces only, so the first face of a
/// collection (.ttc) is lifted out: its table directory is copied over the collection header, and because table
/// offsets count from the start of the file they stay valid.</summary>
public static class FontFile
{
    public static byte[] Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(data) != 0x74746366) return data; // "ttcf"
        int faces = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (faces < 1) throw new InvalidDataException($"{path}: empty font collection");
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12));
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset + 4));
        int dirLength = 12 + 16 * tables;
        if (offset + dirLength > data.Length) throw new InvalidDataException($"{path}: damaged font collection");
        var copy = (byte[])data.Clone();
        data.AsSpan(offset, dirLength).CopyTo(copy);
        return copy;
    }
}
