using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;

namespace Velmorrin.Engine.Interface.Typography;

/// <summary>
/// A font family: a regular face and optional bold and italic faces, each read on first use. A
/// style whose file is missing falls back to the regular face. The built-in interface font is
/// DejaVu Sans from the system (Cyrillic, Latin and the signs the game prints), read from
/// VELMORRIN_FONT_DIR when that is set. A font keeps the glyphs it rasterised, so each runtime
/// has its own built-in one.
/// </summary>
public sealed class Font
{
    public const string SystemFontDirectory = "/usr/share/fonts/truetype/dejavu";

    private static readonly RuntimeLocal<Font> DefaultOfRuntime = new(CreateDefault);
    private readonly string?[] paths;
    private readonly FontFace?[] faces = new FontFace?[4];

    public Font(string name, string regularPath, string? boldPath = null, string? italicPath = null, string? boldItalicPath = null)
    {
        Name = name;
        paths = new[] { regularPath, boldPath, italicPath, boldItalicPath };
    }

    public string Name { get; }

    /// <summary>The built-in interface font of the current runtime, read on first use; outside a runtime (a tool) a new one.</summary>
    public static Font Default => DefaultOfRuntime.ValueOrNull ?? CreateDefault();

    /// <summary>Where the built-in font is looked for: VELMORRIN_FONT_DIR, else the system's DejaVu folder.</summary>
    public static string DefaultDirectory =>
        Environment.GetEnvironmentVariable("VELMORRIN_FONT_DIR") is { Length: > 0 } custom ? custom : SystemFontDirectory;

    public FontFace Regular => Face(FontStyle.Normal);

    public FontFace Face(FontStyle style)
    {
        int index = (int)style;
        FontFace? face = faces[index];
        if (face is not null)
        {
            return face;
        }

        string? path = paths[index];
        if (index == 0)
        {
            face = FontFace.Load(path!);
        }
        else if (path is not null && File.Exists(path))
        {
            face = FontFace.Load(path);
        }
        else
        {
            if (path is not null)
            {
                Log.Warning($"Font '{Name}' has no {style} face at {path}; the regular face stands in.");
            }

            face = Face(FontStyle.Normal);
        }

        faces[index] = face;
        return face;
    }

    public override string ToString() => Name;

    private static Font CreateDefault()
    {
        string folder = DefaultDirectory;
        return new Font(
            "DejaVu Sans",
            Path.Combine(folder, "DejaVuSans.ttf"),
            Path.Combine(folder, "DejaVuSans-Bold.ttf"),
            Path.Combine(folder, "DejaVuSans-Oblique.ttf"),
            Path.Combine(folder, "DejaVuSans-BoldOblique.ttf"));
    }
}
