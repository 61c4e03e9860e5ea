using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tide;

namespace Tidebite.Host;

/// <summary>
/// Analytics events as JSON lines in "analytics.jsonl" in the data folder, one object per event:
/// {"time":"2024-03-10T10:00:00.000Z","text":"进入游戏"}. Texts stay readable (no escaping of non-ASCII letters)
/// while quotes and control characters are escaped. A folder that cannot be written is reported once per run of
/// failures; the events of that time are lost, the game goes on. Each line is whole or absent: a write that fails
/// part way (a full disk) is cut back off, and a torn last line left by a killed run is cut at the first write of
/// the next.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object gate = new();
    private readonly World world;
    private readonly Func<DateTime> utcNow;
    private bool failing;
    private bool tailChecked;

    public AnalyticsLog(World world, Func<DateTime> utcNow)
    {
        this.world = world;
        this.utcNow = utcNow;
    }

    public string FilePath => Path.Combine(world.Paths.PersistentData, FileName);

    /// <summary>The line written for <paramref name="text"/> at <paramref name="utc"/>, without the line break.</summary>
    public static string Line(DateTime utc, string text)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("text", text);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public void Append(string text)
    {
        var line = Encoding.UTF8.GetBytes(Line(utcNow(), text) + "\n");
        var folder = world.Paths.PersistentData;
        lock (gate)
        {
            try
            {
                if (folder.Length == 0) throw new IOException("the system gives no data folder");
                AppPathsState.EnsureFolder(folder);
                using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
                if (!tailChecked) CutTornTail(stream);
                tailChecked = true;
                long end = stream.Seek(0, SeekOrigin.End);
                try
                {
                    stream.Write(line);
                    stream.Flush();
                }
                catch (IOException)
                {
                    // Whole or absent: the part that reached the disk goes again.
                    TryCut(stream, end);
                    throw;
                }
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!failing) world.Log.Error($"desktop host: cannot write analytics in {folder}: {e.Message}; events are not recorded");
                failing = true;
            }
        }
    }

    /// <summary>Cuts the file after its last line break: what follows is a line a killed run left half written.</summary>
    private void CutTornTail(FileStream stream)
    {
        long length = stream.Length;
        if (length == 0) return;
        var buffer = new byte[4096];
        long at = length;
        while (at > 0)
        {
            int n = (int)Math.Min(buffer.Length, at);
            stream.Seek(at - n, SeekOrigin.Begin);
            stream.ReadExactly(buffer, 0, n);
            int newline = Array.LastIndexOf(buffer, (byte)'\n', n - 1, n);
            if (newline >= 0)
            {
                at = at - n + newline + 1;
                break;
            }
            at -= n;
        }
        if (at == length) return;
        stream.SetLength(at);
        world.Log.Warning($"desktop host: {FilePath} ended in a line cut short ({length - at} bytes); removed it");
    }

    private static void TryCut(FileStream stream, long length)
    {
        try
        {
            stream.SetLength(length);
        }
        catch (IOException)
        {
            // The next run cuts it.
        }
    }
}
