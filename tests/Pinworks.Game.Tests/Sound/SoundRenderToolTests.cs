/*
 * Runs the WAV rendering command in-process on three copied definitions, with its output and error
 * text caught in string writers. Run puts the test's folders in front of the arguments under test
 * and returns the exit code: 0 when all is written, 1 when a definition is broken, 2 when the
 * arguments are wrong. The tests then look at the files in the output folder and at the captured
 * text.
 */
using Pinworks.Game;
using Pinworks.SoundRender;

namespace Pinworks.Game.Tests.Sound;

/// <summary>The tool that renders the sound definitions to WAV files to listen to.</summary>
public class SoundRenderToolTests : GameTest
{
    private readonly string sounds;
    private readonly string output;
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public SoundRenderToolTests()
    {
        sounds = Path.Combine(dataFolder, "sounds");
        // Only the path is set and the folder is not created, so its absence later proves that a
        // refused command wrote nothing.
        output = Path.Combine(dataFolder, "wav");
        Directory.CreateDirectory(sounds);
        foreach (var name in new[] { "click", "coin", "explosion" })
            File.Copy(Path.Combine(SoundBank.folder!, name + ".json"), Path.Combine(sounds, name + ".json"));
    }

    /// <summary>
    /// The test's arguments come last, so a lone "--out" ends the line with no folder after it and
    /// brings the "needs a folder" error.
    /// </summary>
    private int Run(params string[] args) => RenderCommand.Run(["--sounds", sounds, "--out", output, .. args], stdout, stderr);

    [Fact]
    public void Each_clip_becomes_a_mono_16_bit_wav_with_all_its_samples()
    {
        Assert.Equal(0, Run());

        Assert.Equal(["click.wav", "coin.wav", "explosion.wav"], Directory.GetFiles(output).Select(Path.GetFileName).Order());
        var clip = SoundLibrary.Load(Path.Combine(sounds, "coin.json"));
        var wav = File.ReadAllBytes(Path.Combine(output, "coin.wav"));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size field leaves out the first 8 bytes, the tag and the field itself. Further
        // on, 1 at byte 20 means PCM and 1 at byte 22 means one channel.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(wav, 20));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(SoundSynth.sampleRate, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(clip.samples.Length * 2, BitConverter.ToInt32(wav, 40));
        // Comparing the loudest sample shows scaling and position at once. Samples start after the
        // 44-byte header at two bytes each, so sample 10 would sit at byte 64; the tolerance of 1
        // allows for rounding.
        int loudest = clip.samples.Select((s, i) => (s: MathF.Abs(s), i)).MaxBy(p => p.s).i;
        Assert.Equal(clip.samples[loudest] * short.MaxValue, BitConverter.ToInt16(wav, 44 + 2 * loudest), 1f);
    }

    [Fact]
    public void Named_clips_only_are_rendered()
    {
        Assert.Equal(0, Run("coin"));

        Assert.Equal(["coin.wav"], Directory.GetFiles(output).Select(Path.GetFileName));
        Assert.Contains("coin.wav", stdout.ToString());
    }

    [Fact]
    public void A_broken_definition_is_reported_and_the_others_are_still_written()
    {
        File.WriteAllText(Path.Combine(sounds, "coin.json"), "{ \"duration\": -1, \"layers\": [] }");

        Assert.Equal(1, Run());

        Assert.Contains("coin.json: duration: must be above 0", stderr.ToString());
        Assert.Equal(["click.wav", "explosion.wav"], Directory.GetFiles(output).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("no sound named 'bell'; the sounds are: click, coin, explosion", "bell")]
    [InlineData("unknown option '--loud'", "--loud")]
    [InlineData("--out needs a folder", "--out")]
    public void Bad_arguments_write_nothing_and_say_what_is_wrong(string message, string argument)
    {
        Assert.Equal(2, Run(argument));

        Assert.Contains(message, stderr.ToString());
        Assert.Contains(RenderCommand.Usage, stderr.ToString());
        Assert.False(Directory.Exists(output));
    }
}
