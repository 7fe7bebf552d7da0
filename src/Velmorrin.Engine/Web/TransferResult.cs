namespace Velmorrin.Engine.Web;

/// <summary>How a web request ended.</summary>
public enum TransferResult
{
    /// <summary>Not finished yet.</summary>
    InProgress,

    /// <summary>A response with a status below 400 was read completely.</summary>
    Success,

    /// <summary>No complete response: name lookup, connection, TLS or transfer failure, or an abort.</summary>
    ConnectionError,

    /// <summary>The whole transfer took longer than the request's time-out.</summary>
    Timeout,

    /// <summary>The server answered with a status of 400 or more; the body is still there.</summary>
    ProtocolError,
}
