using System.Reflection;
using Pinworks.Game;

namespace Pinworks.Game.Tests.Sound;

/// <summary>The sound player's clip table as the menu builds it from assets/sounds: complete, each clip its own, of a sane length and loudness.</summary>
public class SoundClipTests : GameTest
{
    /// <summary>Seconds a music loop may last: long enough not to tire, short enough to build quickly.</summary>
    private const float MinLoop = 8f, MaxLoop = 40f;

    private static readonly string[] MusicFields = ["acMainMenuMusic", "acGamePlayMusic"];

    /// <summary>Every clip of the table by field (coin entries as acCoinApear[i]).</summary>
    private static List<(string field, AudioClip? clip)> TableOf(SoundManager player)
    {
        var table = new List<(string, AudioClip?)>();
        foreach (var f in typeof(SoundManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType == typeof(AudioClip)) table.Add((f.Name, (AudioClip?)f.GetValue(player)));
            else if (f.FieldType == typeof(AudioClip[]))
                table.AddRange(((AudioClip[])f.GetValue(player)!).Select((c, i) => ($"{f.Name}[{i}]", (AudioClip?)c)));
        }
        return table;
    }

    [Fact]
    public void Every_clip_of_the_table_renders_with_a_sane_length_and_peak_and_is_heard()
    {
        var table = TableOf(SoundPlayer.Create());

        Assert.Equal(SoundPlayer.CoinSounds.Length, table.Count(e => e.field.StartsWith("acCoinApear[", StringComparison.Ordinal)));
        Assert.All(table, e =>
        {
            Assert.True(e.clip is not null, $"{e.field} has no clip");
            var clip = e.clip!;
            bool music = MusicFields.Contains(e.field);
            Assert.InRange(clip.length, music ? MinLoop : 0.05f, music ? MaxLoop : 3f);
            float peak = clip.samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.5f, 1f);
            double rms = Math.Sqrt(clip.samples.Average(s => (double)s * s));
            Assert.True(rms > 0.03, $"{e.field} ({clip.name}) is nearly silent: RMS {rms:0.000}");
        });
    }

    [Fact]
    public void No_two_entries_of_the_table_sound_the_same()
    {
        var table = TableOf(SoundPlayer.Create()).Select(e => (e.field, clip: e.clip!)).ToList();

        for (int i = 0; i < table.Count; i++)
            for (int j = i + 1; j < table.Count; j++)
            {
                Assert.False(table[i].clip.name == table[j].clip.name, $"{table[i].field} and {table[j].field} both play '{table[i].clip.name}'");
                Assert.False(table[i].clip.samples.AsSpan().SequenceEqual(table[j].clip.samples), $"{table[i].field} and {table[j].field} have the same samples");
                Assert.True(Difference(table[i].clip, table[j].clip) > 0.05, $"{table[i].field} and {table[j].field} are nearly the same sound");
            }
    }

    /// <summary>RMS of the sample-by-sample difference over the longer clip (the shorter padded with silence), in full-scale units.</summary>
    private static double Difference(AudioClip a, AudioClip b)
    {
        int n = Math.Max(a.samples.Length, b.samples.Length);
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            double d = (i < a.samples.Length ? a.samples[i] : 0) - (i < b.samples.Length ? b.samples[i] : 0);
            sum += d * d;
        }
        return Math.Sqrt(sum / n);
    }
}
