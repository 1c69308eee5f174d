using BenchmarkDotNet.Running;

namespace Runner.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Runner.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
