using Tidebite.Bench;

// First argument picks the benchmark: "step" (headless engine step, the default), "game" (a steered game, headless),
// "scale" (headless, as the sea grows), "frames" (the real windowed frame against a bare replay of its draw calls),
// "startup" (to the title's first frame against a bare window), "play" (a long steered windowed game) or "render"
// (a synthetic windowed sea).
return args.Length == 0 ? StepBench.Run(args) : args[0] switch
{
    "render" => RenderBench.Run(args[1..]),
    "game" => GameBench.Run(args[1..]),
    "scale" => ScaleBench.Run(args[1..]),
    "frames" => RealFrameBench.Run(args[1..]),
    "frame-child" => RealFrameBench.RunChild(args[1..]),
    "startup" => StartupBench.Run(args[1..]),
    "startup-child" => StartupBench.RunChild(args[1..]),
    "play" => PlayBench.Run(args[1..]),
    _ => StepBench.Run(args[0] == "step" ? args[1..] : args),
};
