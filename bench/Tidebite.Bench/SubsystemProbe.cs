using System.Diagnostics;
using Tide;

namespace Tidebite.Bench;

/// <summary>Splits each frame's time and managed allocation among the game's subsystems, so a slow or allocating
/// frame names its source. Subjects are mapped by phase name or by the type of the behaviour or stepped object.</summary>
internal sealed class SubsystemProbe : IFrameProbe
{
    public static readonly string[] Names = { "spawner", "sea", "player", "physics", "UI", "tweens", "host", "audio", "engine", "labels" };

    private readonly Dictionary<Type, int> byType = new();
    private readonly double[] frameMs = new double[Names.Length];
    public readonly double[] MaxMs = new double[Names.Length];
    public readonly double[] TotalMs = new double[Names.Length];
    public readonly long[] Bytes = new long[Names.Length];
    /// <summary>Bytes by the type that allocated them, for the closing note.</summary>
    public readonly Dictionary<string, long> BytesBySubject = new();
    /// <summary>Milliseconds by phase or type, for naming what grows.</summary>
    public readonly Dictionary<string, double> MsBySubject = new();
    private int current = -1;
    private string currentName = "";
    private long since;
    private long allocatedSince;
    public bool Recording;

    public void Enter(object subject)
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (current >= 0 && Recording)
        {
            double ms = (now - since) * 1000.0 / Stopwatch.Frequency;
            frameMs[current] += ms;
            MsBySubject[currentName] = MsBySubject.GetValueOrDefault(currentName) + ms;
            long bytes = allocated - allocatedSince;
            if (bytes > 0)
            {
                Bytes[current] += bytes;
                BytesBySubject[currentName] = BytesBySubject.GetValueOrDefault(currentName) + bytes;
            }
        }
        current = Classify(subject, out currentName);
        if (subject is "idle") EndFrame();
        // Our own bookkeeping is not the game's: the tables above grow when a subject is first seen.
        since = Stopwatch.GetTimestamp();
        allocatedSince = GC.GetAllocatedBytesForCurrentThread();
        OwnBytes += allocatedSince - allocated;
    }

    /// <summary>Bytes the probe allocated for itself, to take off a frame's count.</summary>
    public long OwnBytes;

    private void EndFrame()
    {
        for (int i = 0; i < frameMs.Length; i++)
        {
            if (Recording)
            {
                MaxMs[i] = Math.Max(MaxMs[i], frameMs[i]);
                TotalMs[i] += frameMs[i];
            }
            frameMs[i] = 0;
        }
        current = -1;
    }

    private int Classify(object subject, out string name)
    {
        if (subject is string phase)
        {
            name = phase;
            return phase switch
            {
                "physics" => 3,
                "input" or "render" or "cull" or "world" or "canvases" or "prepare" or "present" => 4,
                "tweens" or "tickers" => 5,
                "timers" => 6,
                "audio" => 7,
                "idle" => -1,
                _ => 8,
            };
        }
        var type = subject.GetType();
        name = type.Name;
        if (byType.TryGetValue(type, out int known)) return known;
        int index = type.Name switch
        {
            "MonsterManager" or "QueueLoad" or "NodePool" => 0,
            "CrowdLabels" or "FollowerLink" or "LevelMark" => 9,
            "MonsterView" or "MonsterControl" or "ItemView" or "ItemManager" or "ItemData" or "ItemRotation" or "TailWiggle" or "GameCamera" => 1,
            _ when type.Name.StartsWith("Player", StringComparison.Ordinal) || type.Name is "TimeLimitItem" or "JoystickControl" => 2,
            "AudioManager" or "AudioSource" => 7,
            _ when type.Namespace is "Tidebite.Host" => 6,
            _ when type.Namespace is "Tide.UI" || type.Name.EndsWith("Panel", StringComparison.Ordinal) || type.Name is "GameView" or "EffectLayer" or "Effect" => 4,
            _ => 8,
        };
        byType[type] = index;
        return index;
    }
}
