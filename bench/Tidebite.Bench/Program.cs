using Tidebite.Bench;

// First argument picks the benchmark: "step" (headless engine step, the default), "game" (a busy sea, headless),
// "soak" (many whole games, headless) or "render" (windowed frames).
return args.Length > 0 && args[0] == "render" ? RenderBench.Run(args[1..])
    : args.Length > 0 && args[0] == "step" ? StepBench.Run(args[1..])
    : args.Length > 0 && args[0] == "game" ? GameBench.Run(args[1..])
    : args.Length > 0 && args[0] == "soak" ? SoakBench.Run(args[1..])
    : StepBench.Run(args);
