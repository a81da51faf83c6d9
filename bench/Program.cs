namespace ThrottleForge.Bench;

public static class Program
{
    public static int Main(string[] args) => Benchmarks.Run(args);
}
