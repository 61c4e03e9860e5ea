using Tidebite.Bench;

// First argument picks the benchmark: "step" (headless engine step, the default), "game" (a busy sea, headless),
// "render" (windowed frames), "sea [LEVEL] [QUALITY] [WxH]" (the real game's windowed frames), "content" (time to generate every model, sprite and sound), "sounds DIR" (every clip as
// a WAV file) or "gallery DIR" (contact sheets of the fish, items and effects, windowed).
return args.Length > 0 && args[0] == "render" ? RenderBench.Run(args[1..])
    : args.Length > 0 && args[0] == "step" ? StepBench.Run(args[1..])
    : args.Length > 0 && args[0] == "game" ? GameBench.Run(args[1..])
    : args.Length > 0 && args[0] == "gallery" ? Gallery.Run(args[1..])
    : args.Length > 0 && args[0] == "content" ? ContentBench.Time()
    : args.Length > 0 && args[0] == "sea" ? SeaRenderBench.Run(args[1..])
    : args.Length > 0 && args[0] == "sounds" ? ContentBench.Sounds(args[1..])
    : StepBench.Run(args);
