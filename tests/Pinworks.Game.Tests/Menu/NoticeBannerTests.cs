/*
 * Starts the menu once per case, makes saving impossible in two of them, and reads the banner and
 * the log to see whether the notice came up. The beginning of the case text chooses the set-up, so
 * rewording a case can silently switch its set-up off. A banner that was shown is then followed
 * past its time limit and through a second load of the menu.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Menu;

/// <summary>A player whose progress cannot be saved is told once, on the screen, not only in the log.</summary>
public sealed class NoticeBannerTests : GameTest
{
    private FileStream? otherInstance;

    public override void Dispose()
    {
        otherInstance?.Dispose();
        base.Dispose();
    }

    public static TheoryData<string, bool> Cases => new()
    {
        { "the folder is ours", false },
        { "another copy of the game owns the folder", true },
        { "the store grew past what it may write", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_banner_shows_once_when_progress_cannot_be_saved(string situation, bool shown)
    {
        if (situation.StartsWith("another", StringComparison.Ordinal))
        {
            Directory.CreateDirectory(dataFolder);
            // FileShare.None keeps the lock file from being opened a second time while this stream
            // lives, so it must be taken before the menu starts.
            otherInstance = new FileStream(Path.Combine(dataFolder, DataFolder.lockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        SceneManager.StartWith(MenuScene.Name);
        // One character over the byte limit is enough, as each character takes at least one byte.
        if (situation.StartsWith("the store", StringComparison.Ordinal)) PlayerPrefs.SetString("note", new string('x', PlayerPrefs.maxFileBytes + 1));
        Frames(2);

        var banner = NoticeBanner.Instance!.banner!;
        Assert.Equal(shown, banner.activeSelf);
        Assert.Equal(shown, LogLines.Any(l => l.Contains(NoticeBanner.SaveTitle, StringComparison.Ordinal)));
        if (!shown) return;
        Assert.False(string.IsNullOrEmpty(NoticeBanner.Instance.reasonText!.text));

        Advance(NoticeBanner.ShownSeconds + 0.5f);
        Assert.False(banner.activeSelf);
        SceneManager.LoadScene(MenuScene.Name);
        Frames(3);
        Assert.False(NoticeBanner.Instance!.banner!.activeSelf);
        Assert.Single(LogLines, l => l.Contains(NoticeBanner.SaveTitle, StringComparison.Ordinal));
    }
}
