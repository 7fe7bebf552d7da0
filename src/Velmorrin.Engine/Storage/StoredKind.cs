/*
 * Decides which file section and which typed getter serve a value.
 */
namespace Velmorrin.Engine.Storage;

public enum StoredKind
{
    Int,
    Float,
    String,
}
