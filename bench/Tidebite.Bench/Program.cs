using Tidebite.Bench;

// First argument picks the benchmark: "step" (headless engine step, the default), "game" (a busy sea, headless),
// "scale" (a sea kept at N fish), "soak" (many whole games, headless), "soak-time [minutes]" (the pilot for
// that much game time, headless, sampled every minute), "balance" (seeded pilot games and idle games,
// headless), "render" (windowed frames), "sea [LEVEL] [QUALITY] [WxH]" (the real game's windowed frames), "content"
// (time to generate every model, sprite and sound), "sounds DIR" (every clip as a WAV file) or "gallery DIR" (contact
// sheets of the fish, items and effects, windowed).
return args.Length > 0 && args[0] == "render" ? RenderBench.Run(args[1..])
    : args.Length > 0 && args[0] == "balance" ? BalanceBench.Run(args[1..])
    : args.Length > 0 && args[0] == "balance-one" ? BalanceBench.RunOne(args[1..])
    : args.Length > 0 && args[0] == "step" ? StepBench.Run(args[1..])
    : args.Length > 0 && args[0] == "game" ? GameBench.Run(args[1..])
    : args.Length > 0 && args[0] == "scale" ? ScaleBench.Run(args[1..])
    : args.Length > 0 && args[0] == "soak" ? SoakBench.Run(args[1..])
    : args.Length > 0 && args[0] == "soak-time" ? SoakTimeBench.Run(args[1..])
    : args.Length > 0 && args[0] == "gallery" ? Gallery.Run(args[1..])
    : args.Length > 0 && args[0] == "content" ? ContentBench.Time()
    : args.Length > 0 && args[0] == "sea" ? SeaRenderBench.Run(args[1..])
    : args.Length > 0 && args[0] == "sounds" ? ContentBench.Sounds(args[1..])
    : StepBench.Run(args);
