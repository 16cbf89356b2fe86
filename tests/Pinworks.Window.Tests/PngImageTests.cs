namespace Pinworks.Window.Tests;

/// <summary>The screenshot reader must be right before its pixels can judge the game.</summary>
public class PngImageTests
{
    // 4 × 5 RGBA, pixel (x, y) = (60x, 50y, 20(x + y), 255 − 10x); row y uses filter y (none, sub, up, average, Paeth).
    private const string EveryFilter = "iVBORw0KGgoAAAANSUhEUgAAAAQAAAAFCAYAAABirU3bAAAAN0lEQVR4nGNgYGD4b8Mg8rWCQeP1Fgabh4wMRiIggW8wzAQUYEDGzAwpGg1ykiK/YZgFLMOAwAB7WBE6D8V6AwAAAABJRU5ErkJggg==";

    [Fact]
    public void Every_row_filter_decodes_to_the_original_pixels()
    {
        var image = PngImage.Decode(Convert.FromBase64String(EveryFilter));

        Assert.Equal((4, 5), (image.width, image.height));
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 4; x++)
                Assert.Equal(((byte)(60 * x), (byte)(50 * y), (byte)(20 * (x + y)), (byte)(255 - 10 * x)), image[x, y]);
    }

    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "no signature", png => png[8..], "signature" },
        { "cut short", png => png[..60], "past the end" },
        { "scrambled data", png => Scramble(png), "damaged" },
        { "16-bit", png => WithDepth(png, 16), "8-bit" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_unsupported_file_is_refused_with_the_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var png = damage(Convert.FromBase64String(EveryFilter));

        var e = Assert.Throws<InvalidDataException>(() => PngImage.Decode(png));

        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{what}: '{e.Message}' does not say '{reason}'");
    }

    private static byte[] Scramble(byte[] png)
    {
        var copy = (byte[])png.Clone();
        // The IDAT body starts after the signature (8), IHDR (25) and the IDAT header (8); skip the zlib header.
        for (int i = 8 + 25 + 8 + 2; i < 8 + 25 + 8 + 20; i++) copy[i] ^= 0x5A;
        return copy;
    }

    private static byte[] WithDepth(byte[] png, byte depth)
    {
        var copy = (byte[])png.Clone();
        copy[8 + 8 + 8] = depth;
        return copy;
    }
}
