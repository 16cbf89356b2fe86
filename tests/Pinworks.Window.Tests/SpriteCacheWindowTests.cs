namespace Pinworks.Window.Tests;

/// <summary>The sprite pictures kept in the data folder: a later start draws the same menu from them, and a damaged file is drawn again and written anew.</summary>
public class SpriteCacheWindowTests
{
    /// <summary>Ways a kept file can be spoilt: cut short, emptied, its pixels overwritten, a header of another size, bytes added after the pixels.</summary>
    private static readonly Func<byte[], byte[]>[] damages =
    [
        bytes => bytes[..10],
        _ => [],
        bytes => [.. bytes[..20], .. Enumerable.Repeat((byte)0x5a, bytes.Length - 20)],
        bytes => [.. bytes[..8], .. BitConverter.GetBytes(BitConverter.ToInt32(bytes, 8) + 1), .. bytes[12..]],
        bytes => [.. bytes, 1, 2, 3],
    ];

    [WindowFact]
    public void A_later_start_draws_the_same_menu_from_the_kept_pictures_and_redraws_damaged_ones()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        PngImage Menu(string name)
        {
            var shot = folder.File(name);
            var run = DesktopProgram.StartWindow("--frames", "3", "--data-dir", data, "--screenshot", shot);
            Assert.True(run.exitCode == 0, run.stderr);
            return PngImage.Load(shot);
        }

        var drawn = Menu("drawn.png");
        var kept = Directory.GetFiles(Path.Combine(data, "cache", "sprites"), "*.sprite").Order().ToArray();
        Assert.True(kept.Length >= damages.Length, $"only {kept.Length} pictures were kept");
        var original = kept.ToDictionary(f => f, File.ReadAllBytes);

        AssertSamePicture(drawn, Menu("from-disk.png"));

        for (int i = 0; i < damages.Length; i++) File.WriteAllBytes(kept[i], damages[i](original[kept[i]]));
        AssertSamePicture(drawn, Menu("repaired.png"));
        Assert.All(kept, f => Assert.True(original[f].AsSpan().SequenceEqual(File.ReadAllBytes(f)), $"{Path.GetFileName(f)} was not written anew"));
    }

    private static void AssertSamePicture(PngImage expected, PngImage actual)
    {
        Assert.Equal((expected.width, expected.height), (actual.width, actual.height));
        int differing = 0;
        for (int y = 0; y < expected.height; y++)
            for (int x = 0; x < expected.width; x++)
                if (expected[x, y] != actual[x, y]) differing++;
        Assert.Equal(0, differing);
    }
}
