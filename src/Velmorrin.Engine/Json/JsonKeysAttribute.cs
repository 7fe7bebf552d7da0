namespace Velmorrin.Engine.Json;

/// <summary>The key style of one record type; nested records follow their own attribute, not their parent's.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class JsonKeysAttribute : Attribute
{
    public JsonKeysAttribute(KeyCase keyCase) => KeyCase = keyCase;

    public KeyCase KeyCase { get; }
}
