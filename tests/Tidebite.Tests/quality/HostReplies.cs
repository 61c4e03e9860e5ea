using System.Collections.Concurrent;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Quality;

/// <summary>
/// A host that answers each rewarded video its own way, drawn from a seeded random: soon with a success or a failure,
/// twice, minutes late (after its screen or its game is gone), or never. Replies come from a thread of their own, as
/// the host's do; <see cref="Frame"/> waits until a reply has reached the main-thread queue, so runs repeat exactly.
/// </summary>
public sealed class HostReplies
{
    private readonly GameHarness game;
    private readonly System.Random random;
    private readonly ConcurrentQueue<HostProxy> asked = new();
    private readonly List<(int At, HostProxy Proxy, bool Success)> due = new();
    private readonly HashSet<HostProxy> answered = new();
    private int frame;

    public HostReplies(GameHarness game, System.Random random)
    {
        this.game = game;
        this.random = random;
        game.World.Host.Called += (cls, method, args) =>
        {
            if (cls == ScriptedHost.Ad && method == "ShowVideoAD" && args is [HostProxy listener]) asked.Enqueue(listener);
        };
    }

    /// <summary>Replies sent so far, second replies included.</summary>
    public int Answered { get; private set; }

    /// <summary>Plans the videos asked for since the last frame and sends the replies now due.</summary>
    public void Frame()
    {
        frame++;
        while (asked.TryDequeue(out var proxy)) Plan(proxy);
        for (int i = due.Count - 1; i >= 0; i--)
        {
            if (due[i].At > frame) continue;
            var (_, proxy, success) = due[i];
            due.RemoveAt(i);
            Answer(proxy, success);
        }
    }

    private void Plan(HostProxy proxy)
    {
        double roll = random.NextDouble();
        int soon = frame + random.Next(1, 60);
        if (roll < 0.45) due.Add((soon, proxy, true));
        else if (roll < 0.65) due.Add((soon, proxy, false));
        else if (roll < 0.8)
        {
            due.Add((soon, proxy, true));
            due.Add((soon + random.Next(0, 30), proxy, random.NextDouble() < 0.5));
        }
        else if (roll < 0.92) due.Add((frame + random.Next(300, 3000), proxy, random.NextDouble() < 0.5));
    }

    private void Answer(HostProxy proxy, bool success)
    {
        Answered++;
        // Only a first reply reaches the game; a second is turned away on the host's thread.
        int work = answered.Add(proxy) ? 1 : 0;
        game.WaitForMainThreadWork(work, () =>
        {
            var thread = new Thread(() =>
            {
                if (success) proxy.Invoke("SucceedCb");
                else proxy.Invoke("FailCb", 1);
            });
            thread.Start();
            thread.Join();
        });
    }
}
