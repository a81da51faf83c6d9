namespace ThrottleForge.Bench;

internal static class Benchmarks
{
    public static int Run(string[] args) { Console.WriteLine("no benchmarks yet"); return 0; }
}
