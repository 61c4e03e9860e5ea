/*
 * Tests that queued commands run strictly one at a time, whether they finish on later frames or at
 * once. A command holds a job, a callback for its end and a list of arguments; the job gets a
 * function to call when it is done. Later and Now build commands of the two kinds, and both write
 * to one shared log, whose order is what the tests compare. LaterFrames sits on the queue's node
 * and makes the delayed calls as frames are stepped.
 */
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

public sealed class CommandQueueTests : IDisposable
{
    private readonly GameHarness w = GameHarness.Bare();
    private readonly List<string> log = new();
    private readonly CommandQueue queue;
    private readonly LaterFrames later;

    public CommandQueueTests()
    {
        var node = new Node("queue");
        queue = node.AddComponent<CommandQueue>();
        later = node.AddComponent<LaterFrames>();
    }

    public void Dispose() => w.Dispose();

    /// <summary>Runs callbacks a given number of frames from now, as an animation or a host reply would.</summary>
    private sealed class LaterFrames : Behaviour
    {
        private readonly List<(int Frame, Action Call)> due = new();

        /// <summary>
        /// The target is an absolute frame number: a call asked for at frame 2 with a delay of 1
        /// falls due at frame 3.
        /// </summary>
        public void After(int frames, Action call) => due.Add((Time.frameCount + frames, call));

        protected override void Update()
        {
            // ToList takes a snapshot because the loop removes entries, and a call can start the
            // next command, which adds one. Such a new entry is looked at from the next frame on.
            foreach (var d in due.Where(d => d.Frame <= Time.frameCount).ToList())
            {
                due.Remove(d);
                d.Call();
            }
        }
    }

    private Command Later(string name, int frames) => new(
        (cb, list) =>
        {
            log.Add($"{name} starts at {Time.frameCount} with {string.Join(",", list)}");
            later.After(frames, () => cb());
        },
        () => log.Add($"{name} done at {Time.frameCount}"),
        [name + "-arg"]);

    private Command Now(string name, Action? during = null) => new(
        (cb, list) =>
        {
            log.Add(name + " starts");
            // The hook runs while this command is still unfinished, so a test can add commands
            // behind a running one.
            during?.Invoke();
            cb();
            log.Add(name + " returns");
        },
        () => log.Add(name + " done"),
        []);

    [Fact]
    public void Jobs_that_finish_on_later_frames_run_one_after_another()
    {
        queue.Add(Later("A", 2));
        queue.Add(Later("B", 1));
        queue.Add(Later("C", 3));

        Assert.Equal(["A starts at 0 with A-arg"], log);
        // A is already running but still counted: a command leaves the queue only when it is done.
        Assert.Equal(3, queue.commands.Count);

        // B starts in the frame A ends, and C in the frame B ends, so the delays simply add up: 2
        // + 1 + 3 = 6, within the seven frames.
        w.StepBy(1 / 60f, frames: 7);

        Assert.Equal([
            "A starts at 0 with A-arg", "A done at 2",
            "B starts at 2 with B-arg", "B done at 3",
            "C starts at 3 with C-arg", "C done at 6",
        ], log);
        Assert.Empty(queue.commands);
    }

    [Fact]
    public void Jobs_that_finish_at_once_all_run_inside_the_first_add()
    {
        queue.Add(Now("A", during: () =>
        {
            queue.Add(Now("B"));
            queue.Add(Now("C"));
            log.Add("B and C queued");
        }));

        // Reporting done starts the next command inside that same call. The calls therefore nest,
        // and the "returns" entries come out in reverse: C, B, A.
        Assert.Equal([
            "A starts", "B and C queued", "A done",
            "B starts", "B done",
            "C starts", "C done", "C returns",
            "B returns",
            "A returns",
        ], log);
        Assert.Empty(queue.commands);
    }

    [Fact]
    public void A_command_added_by_a_finishing_callback_waits_for_the_finished_one_to_leave()
    {
        var first = Later("A", 1);
        // During its own callback A is still in the queue. Adding D makes the count 2, so one
        // command is ahead of it, and D starts only after A has left.
        first.CallBack = () =>
        {
            queue.Add(Now("D"));
            log.Add($"D queued behind {queue.commands.Count - 1}");
        };
        queue.Add(first);

        w.StepBy(1 / 60f, frames: 2);

        Assert.Equal(["A starts at 0 with A-arg", "D queued behind 1", "D starts", "D done", "D returns"], log);
        Assert.Empty(queue.commands);
    }

    [Fact]
    public void A_job_that_reports_done_twice_does_not_cut_short_the_next_one()
    {
        Command.CallBackDelegate? finishA = null;
        queue.Add(new Command((cb, _) => finishA = cb, () => log.Add("A done"), []));
        queue.Add(Later("B", 5));
        queue.Add(Later("C", 1));

        finishA!();
        // By now B is at the head and running. A's second report must not remove B or start C, so
        // B and C both remain.
        finishA();

        Assert.Equal(["A done", "B starts at 0 with B-arg"], log);
        Assert.Equal(2, queue.commands.Count);
    }
}
