using Tidebite.Bench;

// First argument picks the benchmark: "table [quick]" (every figure of docs/performance.md, with the load average), "step" (headless engine step, the default), "game" (a steered game, headless),
// "scale" (headless, as the sea grows), "scale-one COUNT FRAMES" (one such sea, long, to profile), "alloc [warm] [seconds]" (a played game's allocation per frame, headless), "soak" (many whole games, headless), "soak-time [minutes]" (the pilot for that
// much game time, headless, sampled every minute), "balance" (seeded pilot games and idle games, headless), "frames"
// (the real windowed frame against a bare replay of its draw calls), "startup" (to the title's first frame against a
// bare window), "play" (a long steered windowed game), "render" (a synthetic windowed sea), "sea [LEVEL] [QUALITY]
// [WxH]" (the real game's windowed frames), "content" (time to generate every model, sprite and sound), "sounds DIR"
// (every clip as a WAV file), "gallery DIR" (contact sheets of the fish, items and effects, windowed),
// "killed-writes [rounds]" (a child saving scores killed at random moments; every file must read afterwards),
// "soak-window [minutes]" (the autoplay pilot in a window; memory and what the renderer holds, every minute),
// "instantiate [window]" (a fish, an item and a player model made and destroyed, and the frames of a game that make
// things), "dynres [WxH] [QUALITY] [FRAMES] [SHOT DIR|-] [LEVEL] [FRAMES BEFORE]" (the world layer's resolution steps: frame times and picture difference)
// or "look [WxH] [QUALITY] [LEVEL] [SHOT DIR]" (the prepared still image and batched meshes against drawing one by one).
return args.Length == 0 ? StepBench.Run(args) : args[0] switch
{
    "render" => RenderBench.Run(args[1..]),
    "game" => GameBench.Run(args[1..]),
    "scale" => ScaleBench.Run(args[1..]),
    "scale-one" => ScaleBench.RunOne(args[1..]),
    "alloc" => AllocBench.Run(args[1..]),
    "table" => TableBench.Run(args[1..]),
    "soak" => SoakBench.Run(args[1..]),
    "soak-time" => SoakTimeBench.Run(args[1..]),
    "balance" => BalanceBench.Run(args[1..]),
    "balance-one" => BalanceBench.RunOne(args[1..]),
    "frames" => RealFrameBench.Run(args[1..]),
    "frame-child" => RealFrameBench.RunChild(args[1..]),
    "startup" => StartupBench.Run(args[1..]),
    "startup-child" => StartupBench.RunChild(args[1..]),
    "play" => PlayBench.Run(args[1..]),
    "gallery" => Gallery.Run(args[1..]),
    "content" => ContentBench.Time(),
    "sea" => SeaRenderBench.Run(args[1..]),
    "dynres" => DynResBench.Run(args[1..]),
    "upscale" => UpscaleBench.Run(args[1..]),
    "look" => LookBench.Run(args[1..]),
    "canvas-list" => CanvasListBench.Run(args[1..]),
    "sounds" => ContentBench.Sounds(args[1..]),
    "instantiate" => InstantiateBench.Run(args[1..]),
    "killed-writes" => KilledWrites.Run(args[1..]),
    "soak-window" => SoakWindowBench.Run(args[1..]),
    "killed-writes-child" => KilledWrites.RunChild(args[1..]),
    _ => StepBench.Run(args[0] == "step" ? args[1..] : args),
};
