namespace Velmorrin.Desktop.Rendering;

/// <summary>The lit shader's variants, each compiled the first time a draw needs it.</summary>
internal sealed class LitShaders : IDisposable
{
    private readonly LitShader?[] variants = new LitShader?[LitVariant.Count];

    public LitShader For(LitVariant variant) => variants[variant.Index] ??= new LitShader(variant);

    public void Dispose()
    {
        foreach (LitShader? shader in variants)
        {
            shader?.Dispose();
        }
    }
}
