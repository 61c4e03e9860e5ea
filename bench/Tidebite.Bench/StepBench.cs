/*
 * Measures the engine's step without a window. Run fills a world with drifting nodes, warms it up,
 * then times each further step alone and prints the median, the 99th percentile and the bytes
 * allocated per step. Drifter swings the nodes sideways on fixed heights, so colliders at close
 * heights can meet and part.
 */
using System.Diagnostics;
using System.Numerics;
using Tide;

namespace Tidebite.Bench;

/// <summary>Headless cost of one engine step: a world of 500 updating behaviours and 200 moving colliders.</summary>
public static class StepBench
{
    private sealed class Drifter : Behaviour
    {
        public float Speed;
        private float phase;

        protected override void Update()
        {
            // Speeds run from 0.5 to 1.5, so the nodes fall out of step with each other.
            phase += Time.deltaTime * Speed;
            var p = Node.LocalPosition;
            Node.LocalPosition = new Vector3(MathF.Sin(phase) * 20f, p.Y, p.Z);
        }
    }

    private sealed class Toucher : Behaviour
    {
        public int Touches;

        protected override void OnTriggerEnter(Collider other) => Touches++;
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 5000;
        using var world = new World(new WorldOptions { LogToConsole = false, Seed = 7 });
        var rng = new System.Random(7);
        for (int i = 0; i < 500; i++)
        {
            var n = new Node($"b{i}") { LocalPosition = new Vector3(0, (float)rng.NextDouble() * 40 - 20, 0) };
            n.AddComponent<Drifter>().Speed = 0.5f + (float)rng.NextDouble();
            if (i < 200)
            {
                var c = n.AddComponent<SphereCollider>();
                c.Radius = 0.6f;
                // Even indices become triggers, 100 of the 200 colliders.
                c.IsTrigger = i % 2 == 0;
                n.AddComponent<Toucher>();
            }
        }

        const float dt = 1f / 60f;
        // Ten simulated seconds run unmeasured, keeping first-call compilation and early buffer
        // growth largely out of the figures.
        for (int i = 0; i < 600; i++) world.Step(dt);

        // Allocated before the baseline is read, so the array's own bytes are not counted.
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            world.Step(dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // Read before the sort and the printing, and for this thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine("headless step: 500 updating behaviours, 200 colliders");
        Console.WriteLine($"  frames          {frames}");
        Console.WriteLine($"  median          {times[frames / 2]:0.0000} ms");
        // With the default 5000 frames this is index 4950 of the ascending times.
        Console.WriteLine($"  99th percentile {times[(int)(frames * 0.99)]:0.0000} ms");
        Console.WriteLine($"  allocated       {allocated / (double)frames:0.0} bytes per step ({GC.CollectionCount(0) - gen0} gen0 collections)");
        return 0;
    }
}
