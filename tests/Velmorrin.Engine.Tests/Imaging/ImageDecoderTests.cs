/*
 * Checks decoding of PNG and JPEG bytes into textures, and of Base64 text into bytes. Small PNGs
 * are generated by TestPng, while the JPEG is embedded as Base64 and passes through Base64Text
 * first. The tests cover pixel placement, refusal of unreadable or oversized input, and the rule
 * that a failed load leaves the target texture's size unchanged.
 */
using Velmorrin.Testing;
using Velmorrin.Engine.Imaging;
using Velmorrin.Engine.Rendering;
using Xunit;

namespace Velmorrin.Engine.Tests.Imaging;

public sealed class ImageDecoderTests
{
    // 16x8 baseline JPEG: left half red, right half blue.
    private const string RedBlueJpeg =
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/2wBDAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAARCAAIABADAREAAhEBAxEB/8QAHwAAAQUBAQEBAQEAAAAAAAAAAAECAwQFBgcICQoL/8QAtRAAAgEDAwIEAwUFBAQAAAF9AQIDAAQRBRIhMUEGE1FhByJxFDKBkaEII0KxwRVS0fAkM2JyggkKFhcYGRolJicoKSo0NTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqDhIWGh4iJipKTlJWWl5iZmqKjpKWmp6ipqrKztLW2t7i5usLDxMXGx8jJytLT1NXW19jZ2uHi4+Tl5ufo6erx8vP09fb3+Pn6/8QAHwEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoL/8QAtREAAgECBAQDBAcFBAQAAQJ3AAECAxEEBSExBhJBUQdhcRMiMoEIFEKRobHBCSMzUvAVYnLRChYkNOEl8RcYGRomJygpKjU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVmZ2hpanN0dXZ3eHl6goOEhYaHiImKkpOUlZaXmJmaoqOkpaanqKmqsrO0tba3uLm6wsPExcbHyMnK0tPU1dbX2Nna4uPk5ebn6Onq8vP09fb3+Pn6/9oADAMBAAIRAxEAPwD8X6/ynP8Av4PyHr/1UD/zXz//2Q==";

    [Fact]
    public void APngDecodesWithRowZeroAtTheBottom()
    {
        // Row 0 of the PNG is its top row, with red at 0, 100 and 200; row 1 is half-transparent
        // green. In the texture the green row therefore has y = 0, and the last red pixel is at
        // (2, 1).
        byte[] png = TestPng.Encode(3, 2, (x, y) => y == 0 ? ((byte)(x * 100), (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)200, (byte)0, (byte)128));
        var texture = new Texture2D(2, 2, "Story");
        int version = texture.Version;

        Assert.True(ImageDecoder.TryLoadInto(texture, png));

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(new Color32(0, 200, 0, 128), texture.GetPixel(0, 0));
        Assert.Equal(new Color32(200, 0, 0, 255), texture.GetPixel(2, 1));
        // The size and pixels were replaced in place, and a raised version is how a holder of the
        // same texture can tell.
        Assert.True(texture.Version > version);
    }

    [Fact]
    public void AJpegDecodes()
    {
        Assert.True(Base64Text.TryDecode(RedBlueJpeg, out byte[] jpeg));

        Texture2D? texture = ImageDecoder.Decode(jpeg);

        Assert.NotNull(texture);
        Assert.Equal((16, 8), (texture.Width, texture.Height));
        // Both samples lie well away from the colour boundary at x = 8, and the limits are loose
        // because JPEG is lossy.
        Color32 left = texture.GetPixel(2, 4);
        Color32 right = texture.GetPixel(13, 4);
        Assert.True(left.R > 200 && left.B < 60, left.ToString());
        Assert.True(right.B > 200 && right.R < 60, right.ToString());
    }

    /// <summary>
    /// Null and empty input come first, then two other image signatures. The last two begin
    /// correctly but stop early: the PNG is cut just after its 33 bytes of signature and header
    /// chunk, the JPEG inside its first segment.
    /// </summary>
    public static TheoryData<byte[]?> NotImages => new()
    {
        null,
        Array.Empty<byte>(),
        "GIF89a......"u8.ToArray(),
        "BM this is a bitmap header"u8.ToArray(),
        TestPng.Encode(2, 2, (_, _) => (1, 2, 3, 4))[..40],
        new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00 },
    };

    [Theory]
    [MemberData(nameof(NotImages))]
    public void BytesThatAreNotAReadablePngOrJpegLeaveTheTextureAlone(byte[]? bytes)
    {
        var texture = new Texture2D(2, 2);

        Assert.False(ImageDecoder.TryLoadInto(texture, bytes));
        Assert.Equal((2, 2), (texture.Width, texture.Height));
    }

    [Fact]
    public void AnOversizedImageIsRefusedBeforeDecoding()
    {
        byte[] png = TestPng.Encode(1, 1, (_, _) => (0, 0, 0, 0));
        // Bytes 16 to 19 of a PNG hold its width, most significant byte first, so the header now
        // claims 0x00010000 = 65,536 pixels.
        png[16] = 0x00;
        png[17] = 0x01;
        png[18] = 0x00;
        png[19] = 0x00;

        Assert.Null(ImageDecoder.Decode(png));
    }

    [Theory]
    [InlineData("aGVsbG8=", true, "hello")]
    [InlineData("aGVs\nbG8=", true, "hello")]
    [InlineData("", true, "")]
    [InlineData("not base64!", false, "")]
    [InlineData(null, false, "")]
    public void Base64DecodingNeverThrows(string? text, bool ok, string expected)
    {
        Assert.Equal(ok, Base64Text.TryDecode(text, out byte[] bytes));
        // GetString throws on a null array, so a failed decode must still hand back an array.
        Assert.Equal(expected, System.Text.Encoding.ASCII.GetString(bytes));
    }
}
