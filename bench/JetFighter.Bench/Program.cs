using BenchmarkDotNet.Running;

// "draw" needs a window (run it under xvfb-run); everything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "draw") return JetFighter.Bench.DrawBench.Run(args[1..]);
// "load" times the first load of each mission in fresh processes; "load-one" is one of those processes.
if (args.Length > 0 && args[0] == "load") return JetFighter.Bench.LoadBench.Run(args[1..]);
if (args.Length > 1 && args[0] == "load-one") return JetFighter.Bench.LoadBench.RunOne(args[1]);
BenchmarkSwitcher.FromAssembly(typeof(JetFighter.Bench.DrawBench).Assembly).Run(args);
return 0;
