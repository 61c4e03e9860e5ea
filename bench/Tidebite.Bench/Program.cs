using Tidebite.Bench;

return args.Length > 0 && args[0] == "step" ? StepBench.Run(args[1..]) : StepBench.Run(args);
