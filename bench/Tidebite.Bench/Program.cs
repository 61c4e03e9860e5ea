using Tidebite.Bench;

// First argument picks the benchmark: "step" (headless frame step, the default) or "render" (windowed frames).
return args.Length > 0 && args[0] == "render" ? RenderBench.Run(args[1..])
    : args.Length > 0 && args[0] == "step" ? StepBench.Run(args[1..])
    : StepBench.Run(args);
