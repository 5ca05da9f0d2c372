using BenchmarkDotNet.Running;

namespace Lootforge.Bench;

/// <summary>Runs the benchmarks: dotnet run -c Release --project bench/Lootforge.Bench -- --filter '*'</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        // The stopwatch breakdown of full control at scale, outside BenchmarkDotNet: see FullControlBenchmarks.RunAtScale.
        if (args.Length > 0 && args[0] == "fullcontrol")
        {
            FullControlBenchmarks.RunAtScale(args.Length > 1 ? int.Parse(args[1]) : 50_000, args.Length > 2 ? int.Parse(args[2]) : 2);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
