namespace Velmorrin.Desktop.Showcase;

internal static partial class ShowcaseArtScene
{
    private static void BuildIconPanel()
    {
    }
}
