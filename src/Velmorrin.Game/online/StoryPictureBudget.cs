using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Imaging;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.App;

namespace Velmorrin.Game.Online;

/// <summary>
/// What the story pictures of one published-missions reply may take once decoded (4 bytes a
/// pixel, kept for the whole process). Each picture is measured from its header before any pixel
/// memory is taken; one larger than <see cref="MaxPixels"/>, or past what the reply has left, is
/// dropped with a log line and its mission keeps its text. The cap per picture also bounds one
/// decode to about a tenth of a second for a full-HD picture, against seconds for the largest image
/// we read.
/// </summary>
public sealed class StoryPictureBudget
{
    /// <summary>A full-HD picture fits: far more than the story panel shows (about 830 x 600), as authored pictures often are.</summary>
    public const int MaxPixels = 2048 * 1024;

    /// <summary>Eight full pictures, 64 MiB of pixels.</summary>
    public const long ReplyPixels = 8L * MaxPixels;

    public long Remaining { get; private set; } = ReplyPixels;

    /// <summary>The picture as a texture, or null: none given, not base64 of a PNG or JPEG (silently), or over the budget (logged).</summary>
    public Texture2D? Decode(string? base64, string missionName)
    {
        if (string.IsNullOrEmpty(base64) || !Base64Text.TryDecode(base64, out byte[] bytes) || !ImageDecoder.TryReadSize(bytes, out int width, out int height))
        {
            return null;
        }

        long pixels = (long)width * height;
        if (pixels > MaxPixels || pixels > Remaining)
        {
            string why = pixels > MaxPixels ? $"is larger than {MaxPixels} pixels" : "is past the reply's budget for pictures";
            Log.Warning($"The story picture of '{LogText.Printable(missionName)}' ({width}x{height}) {why}; the mission is shown without it.");
            return null;
        }

        Texture2D? picture = ImageDecoder.Decode(bytes, missionName + " Story");
        if (picture is not null)
        {
            Remaining -= pixels;
        }

        return picture;
    }
}
