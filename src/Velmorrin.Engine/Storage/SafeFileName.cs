namespace Velmorrin.Engine.Storage;

/// <summary>
/// File names the program itself chooses inside its folders. One plain segment only: letters,
/// digits, '.', '_' and '-', not starting with '.', so no name can climb out or hide a file.
/// </summary>
public static class SafeFileName
{
    public const int MaxLength = 128;

    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || name[0] == '.')
        {
            return false;
        }

        foreach (char c in name)
        {
            bool allowed = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '.' or '_' or '-';
            if (!allowed)
            {
                return false;
            }
        }

        return true;
    }

    public static string Require(string? name) =>
        IsValid(name) ? name! : throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
}
