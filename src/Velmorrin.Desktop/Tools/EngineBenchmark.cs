namespace Velmorrin.Desktop.Tools;

internal static class EngineBenchmark
{
    public static int Run(string name)
    {
        Console.Error.WriteLine($"No benchmark named '{name}'.");
        return 2;
    }
}
