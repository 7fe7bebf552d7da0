namespace Velmorrin.Testing;

/// <summary>What the loopback server sends back; without a declared length the body goes out in chunks.</summary>
public sealed record LoopbackReply(int Status, string Body, IReadOnlyList<KeyValuePair<string, string>>? Headers = null, bool DeclaresLength = true);
