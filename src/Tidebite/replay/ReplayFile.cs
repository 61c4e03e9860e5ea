/*
 * Converts a recorded run to bytes and back. ToBytes writes the magic word, the format, the
 * header's length and JSON, the body's length and gzip data, then an 8-byte checksum of all that;
 * FromBytes checks the ends first and then reads the parts in the same order. WriteFrames and
 * ReadFrames are a pair, as are WriteEvent and ReadEvent: nothing in the body labels its fields,
 * so a change to one side's order or widths needs the same change on the other. Frames point into
 * the shared Events list by start and count.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Tide;

namespace Tidebite.Replays;

/// <summary>
/// A recorded run: the header (seed, version, launch, settings, the game kept), then every frame's input from boot to
/// the end of that game and the frames in which the host's replies ran. On disk: a magic word, the format, the header
/// as JSON and the frames compressed, each part with its length and the whole with a checksum, so a cut or altered
/// file is refused instead of played wrong.
/// </summary>
public sealed class ReplayFile
{
    public const string Extension = ".tbreplay";
    /// <summary>
    /// BinaryWriter puts the low byte first, so the file begins 54 42 52 50 in hex, which reads
    /// TBRP.
    /// </summary>
    private const uint Magic = 0x50524254; // "TBRP"
    /// <summary>
    /// FromBytes accepts only this exact number, so raising it after a layout change makes files in
    /// the earlier layout refused rather than misread.
    /// </summary>
    private const int Format = 1;

    public ReplayHeader Header = new();
    public List<ReplayFrame> Frames = new();
    /// <summary>The pointer events of every frame, in order; each frame names its share.</summary>
    public List<PointerEvent> Events = new();
    /// <summary>For each reply the host handed over, in the order they arrived, the frame it ran in.</summary>
    public List<int> Replies = new();

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public byte[] ToBytes()
    {
        var header = JsonSerializer.SerializeToUtf8Bytes(Header, Json);
        var body = new MemoryStream();
        // Both usings must end before body.Length is read: the writer and then the gzip stream
        // flush their last data on disposal, and leaveOpen keeps body usable afterwards.
        using (var zip = new GZipStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(zip, Encoding.UTF8, leaveOpen: true))
        {
            WriteFrames(w);
        }
        var all = new MemoryStream();
        using (var w = new BinaryWriter(all, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Format);
            w.Write(header.Length);
            w.Write(header);
            w.Write((int)body.Length);
            // GetBuffer returns the stream's whole internal array, which can be longer than its
            // content, so the length is passed too.
            w.Write(body.GetBuffer(), 0, (int)body.Length);
        }
        var bytes = all.ToArray();
        var withSum = new byte[bytes.Length + 8];
        bytes.CopyTo(withSum, 0);
        BitConverter.TryWriteBytes(withSum.AsSpan(bytes.Length), Checksum(bytes));
        return withSum;
    }

    /// <summary>Reads a replay; a file that is not one, or is damaged, raises <see cref="ReplayException"/> with the
    /// reason in a few words.</summary>
    public static ReplayFile FromBytes(byte[] bytes)
    {
        // The length test comes first because the magic word needs 4 bytes and the checksum takes
        // the last 8.
        if (bytes.Length < 20 || BitConverter.ToUInt32(bytes, 0) != Magic) throw new ReplayException("not a replay file");
        var content = bytes.AsSpan(0, bytes.Length - 8);
        if (BitConverter.ToUInt64(bytes, bytes.Length - 8) != Checksum(content)) throw new ReplayException("damaged (checksum mismatch)");
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, 0, bytes.Length - 8), Encoding.UTF8);
            r.ReadUInt32();
            int format = r.ReadInt32();
            if (format != Format) throw new ReplayException($"written in replay format {format}, this build reads {Format}");
            var header = JsonSerializer.Deserialize<ReplayHeader>(r.ReadBytes(r.ReadInt32()), Json)
                ?? throw new ReplayException("damaged (no header)");
            var body = r.ReadBytes(r.ReadInt32());
            var file = new ReplayFile { Header = header };
            using var zip = new GZipStream(new MemoryStream(body), CompressionMode.Decompress);
            using var fr = new BinaryReader(zip, Encoding.UTF8);
            file.ReadFrames(fr);
            return file;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or JsonException or IOException or ArgumentException)
        {
            // ReplayException derives directly from Exception, so those thrown inside the try pass
            // this filter with their own messages. A negative stored length makes ReadBytes raise
            // an ArgumentException, which ends up here.
            throw new ReplayException("damaged (" + e.GetType().Name + ")");
        }
    }

    public static ReplayFile Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayException("cannot be read: " + e.Message.ReplaceLineEndings(" ").Trim());
        }
        return FromBytes(bytes);
    }

    public void Save(string path) => SafeFile.Write(path, s => s.Write(ToBytes()));

    // Each frame is a flags byte and only what changed since the frame before, so a still frame costs one byte.
    private const byte DtChanged = 1, ScreenChanged = 2, KeysChanged = 4, StickChanged = 8, HasEvents = 16, Acted = 32,
        FocusChanged = 64, FocusOn = 128;

    private void WriteFrames(BinaryWriter w)
    {
        w.Write(Frames.Count);
        // The first frame is compared with a blank one. NaN makes an ordinary first time step
        // count as changed, even 0; the other blank values match those ReadFrames starts from.
        var prev = new ReplayFrame { Dt = float.NaN, Focused = true };
        foreach (var f in Frames)
        {
            byte flags = 0;
            // Bits are compared because NaN is unequal even to itself and 0 equals -0; playback
            // gets back the exact step recorded.
            if (BitConverter.SingleToInt32Bits(f.Dt) != BitConverter.SingleToInt32Bits(prev.Dt)) flags |= DtChanged;
            if (f.ScreenWidth != prev.ScreenWidth || f.ScreenHeight != prev.ScreenHeight) flags |= ScreenChanged;
            if (f.Keys != prev.Keys) flags |= KeysChanged;
            if (f.Stick != prev.Stick) flags |= StickChanged;
            if (f.EventCount > 0) flags |= HasEvents;
            if (f.PersonActed) flags |= Acted;
            if (f.Focused != prev.Focused) flags |= FocusChanged;
            if (f.Focused) flags |= FocusOn;
            // The reader learns from this byte which fields follow. A focused first frame with a
            // time step and a screen size, but no keys, stick, events or person acting, gives 1 +
            // 2 + 128 = 131 and then 12 bytes.
            w.Write(flags);
            if ((flags & DtChanged) != 0) w.Write(f.Dt);
            if ((flags & ScreenChanged) != 0)
            {
                w.Write(f.ScreenWidth);
                w.Write(f.ScreenHeight);
            }
            if ((flags & KeysChanged) != 0) w.Write(f.Keys);
            if ((flags & StickChanged) != 0)
            {
                w.Write(f.Stick.X);
                w.Write(f.Stick.Y);
            }
            if ((flags & HasEvents) != 0)
            {
                w.Write7BitEncodedInt(f.EventCount);
                // Events are written through the frames that name them, so entries in the list
                // beyond the written frames' shares do not reach the file.
                for (int i = 0; i < f.EventCount; i++) WriteEvent(w, Events[f.EventStart + i]);
            }
            prev = f;
        }
        w.Write(Replies.Count);
        foreach (var frame in Replies) w.Write(frame);
    }

    private void ReadFrames(BinaryReader r)
    {
        int count = r.ReadInt32();
        if (count < 0) throw new ReplayException("damaged (frame count)");
        var prev = new ReplayFrame { Focused = true };
        for (int i = 0; i < count; i++)
        {
            byte flags = r.ReadByte();
            // Initializers run in written order, so Dt is read straight after the flags, as
            // WriteFrames wrote it.
            var f = new ReplayFrame
            {
                Dt = (flags & DtChanged) != 0 ? r.ReadSingle() : prev.Dt,
                Focused = (flags & FocusOn) != 0,
            };
            if ((flags & ScreenChanged) != 0)
            {
                f.ScreenWidth = r.ReadInt32();
                f.ScreenHeight = r.ReadInt32();
            }
            else
            {
                f.ScreenWidth = prev.ScreenWidth;
                f.ScreenHeight = prev.ScreenHeight;
            }
            f.Keys = (flags & KeysChanged) != 0 ? r.ReadUInt64() : prev.Keys;
            f.Stick = (flags & StickChanged) != 0 ? new Vector2(r.ReadSingle(), r.ReadSingle()) : prev.Stick;
            if ((flags & HasEvents) != 0)
            {
                int n = r.Read7BitEncodedInt();
                if (n is < 0 or > 4096) throw new ReplayException("damaged (event count)");
                // The start is not stored but rebuilt from the events read so far: frames with 2,
                // 0 and 3 events get starts 0, 0 and 2, the middle one keeping the default, which
                // its count of 0 leaves unused.
                f.EventStart = Events.Count;
                f.EventCount = n;
                for (int k = 0; k < n; k++) Events.Add(ReadEvent(r));
            }
            f.PersonActed = (flags & Acted) != 0;
            Frames.Add(f);
            prev = f;
        }
        int replies = r.ReadInt32();
        if (replies < 0) throw new ReplayException("damaged (reply count)");
        for (int i = 0; i < replies; i++) Replies.Add(r.ReadInt32());
    }

    private static void WriteEvent(BinaryWriter w, PointerEvent e)
    {
        // The kind takes the low four bits and the synthetic mark the next one, so a synthetic
        // event of kind value 3 is written as 0x13. Kind values must stay below 16.
        w.Write((byte)((int)e.Kind | (e.Synthetic ? 0x10 : 0)));
        w.Write7BitEncodedInt(e.PointerId);
        w.Write(e.Position.X);
        w.Write(e.Position.Y);
        // Only scroll events store their delta; ReadEvent gives the other kinds a zero one.
        if (e.Kind == PointerEventKind.Scroll)
        {
            w.Write(e.Delta.X);
            w.Write(e.Delta.Y);
        }
    }

    private static PointerEvent ReadEvent(BinaryReader r)
    {
        byte b = r.ReadByte();
        var kind = (PointerEventKind)(b & 0x0F);
        // Four bits can hold numbers that name no kind, and casting to an enum does not check for
        // that.
        if (!Enum.IsDefined(kind)) throw new ReplayException("damaged (pointer event)");
        int id = r.Read7BitEncodedInt();
        var pos = new Vector2(r.ReadSingle(), r.ReadSingle());
        var delta = kind == PointerEventKind.Scroll ? new Vector2(r.ReadSingle(), r.ReadSingle()) : default;
        return new PointerEvent(kind, pos, id, delta, (b & 0x10) != 0);
    }

    /// <summary>FNV-1a over the bytes: enough to notice a cut or altered file.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        // The product is meant to wrap at 64 bits, and the XOR must come before the multiplication
        // for sums to match those in saved files.
        foreach (var b in bytes) h = (h ^ b) * 1099511628211UL;
        return h;
    }
}
