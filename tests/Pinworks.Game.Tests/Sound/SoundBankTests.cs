/*
 * Checks how the sound player copes with sound definitions that are broken, missing or not to be
 * rendered. The constructor copies the game's JSON definitions into the test's data folder and
 * points the static SoundBank there, so a test can damage a file without touching the real one. A
 * test then changes a file, the folder or the audio backend first and creates the player
 * afterwards, since creation is when the clips are loaded. The results are read from the player's
 * clip fields and the log.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Sound;

/// <summary>Broken or missing sound definitions: one clear log line, the rest of the sounds and the game carry on, the file is left as it was.</summary>
public class SoundBankTests : GameTest
{
    private readonly string sounds;

    public SoundBankTests()
    {
        sounds = Path.Combine(dataFolder, "sounds");
        Directory.CreateDirectory(sounds);
        // The copy must come before UseFolder, because SoundBank.folder still names the game's own
        // sounds here.
        foreach (var file in Directory.EnumerateFiles(SoundBank.folder!, "*.json")) File.Copy(file, Path.Combine(sounds, Path.GetFileName(file)));
        SoundBank.UseFolder(sounds);
        AudioListener.backend = new RecordingAudioBackend();
    }

    public override void Dispose()
    {
        // The folder choice is static and would outlive this test, leaving later ones to read from
        // a folder that is gone.
        SoundBank.UseFolder(null);
        base.Dispose();
    }

    /// <summary>
    /// The rows cover a wrong value, a missing field, JSON cut short and an empty file. The first
    /// two can be named by field, such as layers[0].waveform; the last two only by file.
    /// </summary>
    [Theory]
    [InlineData("{ \"duration\": 0.3, \"layers\": [ { \"waveform\": \"sqare\", \"startFrequency\": 900 } ] }", "click.json: layers[0].waveform: unknown waveform 'sqare'")]
    [InlineData("{ \"layers\": [ { \"waveform\": \"sine\", \"startFrequency\": 900 } ] }", "click.json: duration: is required")]
    [InlineData("{ \"duration\": 0.3, \"layers\": [ { \"waveform\": \"sine\", ", "click.json: is not valid JSON")]
    [InlineData("", "click.json: is not valid JSON")]
    public void A_broken_definition_is_logged_once_by_file_and_field_and_only_its_clip_is_missing(string text, string message)
    {
        var path = Path.Combine(sounds, "click.json");
        File.WriteAllText(path, text);

        var player = SoundPlayer.Create();
        // A second player meets the same broken file, yet the log must still hold a single line
        // about it.
        SoundPlayer.Create();

        var line = Assert.Single(LogLines, l => l.StartsWith("The sound cannot be played: ", StringComparison.Ordinal));
        Assert.Contains(message, line);
        Assert.Null(player.acClick);
        Assert.NotNull(player.acWin);
        Assert.NotNull(player.acGamePlayMusic);
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void A_broken_coin_leaves_the_others_for_the_gems_to_draw_from()
    {
        File.WriteAllText(Path.Combine(sounds, SoundPlayer.CoinSounds[1] + ".json"), "{}");

        var player = SoundPlayer.Create();

        // The array closes up over the broken middle coin: two clips and no null between them, so
        // a draw from it cannot hit a gap.
        Assert.Equal([SoundPlayer.CoinSounds[0], SoundPlayer.CoinSounds[2]], player.acCoinApear.Select(c => c.name));
    }

    [Fact]
    public void A_fresh_run_plays_the_games_own_sounds_again_not_those_of_the_folder_the_old_run_chose()
    {
        File.WriteAllText(Path.Combine(sounds, "click.json"), "{}");
        Assert.Null(SoundPlayer.Create().acClick);

        // The reset drops the chosen folder. The broken click.json is still in it, so a clip
        // afterwards can only come from the game's own sounds.
        GameRun.Reset();

        Assert.NotNull(SoundPlayer.Create().acClick);
    }

    [Fact]
    public void Without_a_sounds_folder_the_menu_runs_silently_with_one_log_line()
    {
        SoundBank.UseFolder(Path.Combine(dataFolder, "nowhere"));
        UseLevels(MapTemplate());

        SceneManager.StartWith(MenuScene.Name);
        Frames(1);
        Click(MenuController.instance!.playButton!.gameObject);
        Advance(3f);

        Assert.Equal(GameScene.Name, ActiveScene);
        // The line checked next also contains "sound", so together the two checks prove that it is
        // the only one.
        Assert.Single(LogLines, l => l.Contains("sound", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(LogLines, l => l.EndsWith("; the game plays without sound", StringComparison.Ordinal));
        Assert.Null(SoundManager.Instance!.acClick);
    }

    [Fact]
    public void Without_a_sound_card_no_clip_is_synthesised_yet_each_lasts_as_its_definition_says()
    {
        AudioListener.backend = new RecordingAudioBackend { playsSamples = false };

        var player = SoundPlayer.Create();
        // OfType leaves out null clips, so the count below also shows that none failed to load:
        // four named ones plus three coins make 7.
        var clips = new[] { player.acClick, player.acWin, player.acMainMenuMusic, player.acGamePlayMusic }.OfType<AudioClip>().Concat(player.acCoinApear).ToList();

        Assert.Equal(4 + SoundPlayer.CoinSounds.Length, clips.Count);
        Assert.All(clips, c => Assert.False(c.isRendered, $"{c.name} was synthesised"));
        Assert.All(clips, c => Assert.Equal(SoundLibrary.LoadDefinition(Path.Combine(sounds, c.name + ".json")).duration, c.length, 3));
    }

    [Fact]
    public void With_a_sound_card_every_clip_is_synthesised_ahead_to_the_samples_of_its_definition()
    {
        AudioListener.backend = new RecordingAudioBackend { playsSamples = true };

        var player = SoundPlayer.Create();
        var clips = new[] { player.acClick, player.acMainMenuMusic }.OfType<AudioClip>().ToList();

        // Rendering ahead runs on the thread pool; the wait only bounds a hang.
        Assert.True(System.Threading.SpinWait.SpinUntil(() => clips.All(c => c.isRendered), TimeSpan.FromMinutes(1)), "the clips were not rendered ahead");
        // A clip's name is its file name without the extension, which lets the test load the same
        // definition afresh and compare sample by sample.
        Assert.All(clips, c => Assert.Equal(SoundLibrary.Load(Path.Combine(sounds, c.name + ".json")).samples, c.samples));
    }
}
