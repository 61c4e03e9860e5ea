using Tidebite.Bench;

// First argument picks the benchmark: "step" (headless engine step, the default), "game" (a busy sea, headless),
// "scale" (a sea kept at N fish), "soak" (many whole games, headless), "render" (windowed frames) or "balance"
// (seeded pilot games and idle games, headless).
return args.Length > 0 && args[0] == "render" ? RenderBench.Run(args[1..])
    : args.Length > 0 && args[0] == "balance" ? BalanceBench.Run(args[1..])
    : args.Length > 0 && args[0] == "balance-one" ? BalanceBench.RunOne(args[1..])
    : args.Length > 0 && args[0] == "step" ? StepBench.Run(args[1..])
    : args.Length > 0 && args[0] == "game" ? GameBench.Run(args[1..])
    : args.Length > 0 && args[0] == "scale" ? ScaleBench.Run(args[1..])
    : args.Length > 0 && args[0] == "soak" ? SoakBench.Run(args[1..])
    : StepBench.Run(args);
