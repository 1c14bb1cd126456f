using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// `dotnet run -c Release --project bench -- --filter '*'` runs every benchmark;
/// `--filter '*Frame*'` picks some. Plain timed harnesses run with `-- harness NAME`.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "harness") return Harnesses.Run(args.Skip(1).ToArray());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
