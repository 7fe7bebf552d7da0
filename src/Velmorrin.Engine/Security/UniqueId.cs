/*
 * New formats a fresh Guid, and IsWellFormed checks a string for that same shape without parsing
 * it.
 */
namespace Velmorrin.Engine.Security;

/// <summary>New ids as 32 lower-case hexadecimal digits without dashes.</summary>
public static class UniqueId
{
    public static string New() => Guid.NewGuid().ToString("N");

    public static bool IsWellFormed(string? id)
    {
        if (id is null || id.Length != 32)
        {
            return false;
        }

        foreach (char c in id)
        {
            // Upper-case A to F fails too, so an id has only one accepted spelling.
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f')))
            {
                return false;
            }
        }

        return true;
    }
}
