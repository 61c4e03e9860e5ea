using Tide;

namespace Tidebite.Replays;

/// <summary>
/// Plays a replay back into a fresh world: each step gives the world the recorded frame's screen and time step, the
/// tape replaces the frame's input with the recorded one, and each of the host's replies is held until the frame it
/// ran in when recorded (waiting for it when the host is slower this time). The world must be built the way the
/// recorded run was (<see cref="ReplayHeader"/>), after <see cref="Prepare"/> and before the first step.
/// </summary>
public sealed class ReplayPlayer : IInputTape, IReplyGate
{
    /// <summary>How long a step waits for a host reply the recording says had arrived by then.</summary>
    public static readonly TimeSpan ReplyWait = TimeSpan.FromSeconds(10);

    private readonly World world;
    private readonly List<Action> arrived = new();
    private readonly SemaphoreSlim arrival = new(0);
    private int nextReply;

    public ReplayPlayer(World world, ReplayFile file)
    {
        this.world = world;
        File = file;
    }

    public ReplayFile File { get; }

    public ReplayHeader Header => File.Header;

    /// <summary>The weight and level the game ended with in this playback, once it has.</summary>
    public (int Weight, int Level)? Result { get; private set; }

    /// <summary>Frames played so far.</summary>
    public int Frame => world.TimeState.FrameCount;

    /// <summary>Has the recorded game ended (or have the recorded frames run out)?</summary>
    public bool Done => Frame >= Math.Min(Header.GameEndFrame, File.Frames.Count);

    /// <summary>How far through the game the playback is, 0 before its start to 1 at its end.</summary>
    public float Progress
    {
        get
        {
            int start = Math.Max(0, Header.GameStartFrame), end = Math.Max(start + 1, Header.GameEndFrame);
            return Math.Clamp((Frame - start) / (float)(end - start), 0, 1);
        }
    }

    /// <summary>Reads a replay and refuses one made by another version of the game, in one line.</summary>
    public static ReplayFile Open(string path)
    {
        var file = ReplayFile.Load(path);
        if (file.Header.Version != ReplayVersion.Current)
            throw new ReplayException($"was recorded by version {file.Header.Version}; this is version {ReplayVersion.Current}");
        return file;
    }

    /// <summary>Puts the recorded settings and screen back and takes over the world's input and host replies.</summary>
    public void Prepare()
    {
        ReplayPrefs.Restore(world.Prefs, Header.Prefs);
        world.Screen.Resize(Header.ScreenWidth, Header.ScreenHeight);
        world.Screen.Dpi = Header.Dpi;
        world.Input.Tape = this;
        world.Scheduler.ReplyGate = this;
        GameContorl.Events.Ended += (weight, level) =>
        {
            if (Frame >= Header.GameStartFrame) Result = (weight, level);
        };
    }


    /// <summary>Runs the next recorded frame; false when there is none left.</summary>
    public bool Step()
    {
        if (Frame >= File.Frames.Count) return false;
        var f = File.Frames[Frame];
        int frame = Frame + 1;
        ReleaseReplies(frame);
        world.Screen.Resize(f.ScreenWidth, f.ScreenHeight);
        world.Screen.Focused = f.Focused;
        world.Step(f.Dt);
        return true;
    }

    /// <summary>Plays to the end of the recorded game.</summary>
    public void PlayToEnd()
    {
        while (!Done && Step())
        {
        }
    }

    public void OnFrame(int frame, TapeFrame input)
    {
        var f = File.Frames[frame - 1];
        input.Events.Clear();
        for (int i = 0; i < f.EventCount; i++) input.Events.Add(File.Events[f.EventStart + i]);
        for (int i = 0; i < input.Keys.Length; i++) input.Keys[i] = i < 64 && (f.Keys & (1UL << i)) != 0;
        input.Stick = f.Stick;
        input.PersonActed = f.PersonActed;
    }

    public void Arrive(Action reply)
    {
        lock (arrived) arrived.Add(reply);
        arrival.Release();
    }

    private void ReleaseReplies(int frame)
    {
        var replies = File.Replies;
        while (nextReply < replies.Count && replies[nextReply] <= frame)
        {
            Action? reply = null;
            var deadline = DateTime.UtcNow + ReplyWait;
            while (reply is null)
            {
                lock (arrived)
                {
                    if (arrived.Count > nextReply) reply = arrived[nextReply];
                }
                if (reply is not null) break;
                if (DateTime.UtcNow > deadline)
                {
                    world.Log.Warning($"replay: the host's reply {nextReply + 1} did not come; playing on without it");
                    break;
                }
                arrival.Wait(TimeSpan.FromMilliseconds(20));
            }
            nextReply++;
            if (reply is not null) world.Scheduler.EnqueueNow(reply);
        }
    }
}
