namespace Velmorrin.Engine.Web;

/// <summary>What a transport delivers for one request: a complete HTTP answer, or a failure without one.</summary>
public sealed record WebResponse(
    TransferResult Result,
    int StatusCode,
    byte[] Body,
    IReadOnlyList<KeyValuePair<string, string>> Headers,
    string Error = "")
{
    private static readonly IReadOnlyList<KeyValuePair<string, string>> NoHeaders = Array.Empty<KeyValuePair<string, string>>();

    /// <summary>A complete answer; the request decides from the status whether it counts as success.</summary>
    public static WebResponse Answer(int statusCode, byte[] body, IReadOnlyList<KeyValuePair<string, string>>? headers = null) =>
        new(TransferResult.Success, statusCode, body, headers ?? NoHeaders);

    public static WebResponse Failure(TransferResult result, string error) =>
        new(result, 0, Array.Empty<byte>(), NoHeaders, error);
}
