namespace Velmorrin.Testing;

/// <summary>Takes what is written to standard error while it is alive (tests of one assembly run one at a time).</summary>
public sealed class StandardErrorCapture : IDisposable
{
    private readonly TextWriter original = Console.Error;
    private readonly StringWriter captured = new();

    public StandardErrorCapture() => Console.SetError(captured);

    public string[] Lines => captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose() => Console.SetError(original);
}
