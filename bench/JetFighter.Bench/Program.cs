using BenchmarkDotNet.Running;

// "draw" needs a window (run it under xvfb-run); everything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "draw") return JetFighter.Bench.DrawBench.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(JetFighter.Bench.DrawBench).Assembly).Run(args);
return 0;
