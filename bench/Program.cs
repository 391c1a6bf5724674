public static class BenchProgram
{
    public static int Main(string[] args)
    {
        // The real-window measurements run outside BenchmarkDotNet: they need one window and real time.
        if (args.Length > 0 && args[0] == "window") return Bench.WindowBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "start") return Bench.StartRounds.Run(args[1..]);
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
