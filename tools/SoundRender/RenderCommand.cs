/*
 * Turns command-line arguments into WAV files. Run first reads the options, settles the folders
 * and checks the requested names; Refuse ends the run at the first problem, before the output
 * folder is created or a clip written. Then it loads, writes and reports one sound at a time. A
 * SoundDefinitionException costs only that sound and the exit code, while other exceptions, such
 * as a failed write, leave Run and stop the rest.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Pinworks.Engine;
using Pinworks.Game;

namespace Pinworks.SoundRender;

/// <summary>
/// The tool's command line: <c>--out DIR</c> (required), <c>--sounds DIR</c> (default: the
/// game's <c>assets/sounds</c>), then the names of the definitions to render (file names
/// without <c>.json</c>); none renders them all. Each clip goes to <c>DIR/NAME.wav</c>.
/// </summary>
public static class RenderCommand
{
    public const string Usage = "usage: Pinworks.SoundRender --out DIR [--sounds DIR] [NAME ...]";

    /// <summary>Exit codes: 0 all rendered; 1 some definitions were broken (the others are written); 2 bad arguments.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string? outFolder = null, soundsFolder = null;
        var names = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--out" or "--sounds":
                    if (i + 1 >= args.Count) return Refuse(errors, $"{args[i]} needs a folder");
                    // The increment consumes the folder, so the loop does not take it for a sound
                    // name; a repeated option replaces the earlier value.
                    if (args[i] == "--out") outFolder = args[++i];
                    else soundsFolder = args[++i];
                    break;
                case var option when option.StartsWith("--", StringComparison.Ordinal):
                    return Refuse(errors, $"unknown option '{option}'");
                default:
                    names.Add(args[i]);
                    break;
            }
        }
        if (outFolder is null) return Refuse(errors, "--out is required");
        soundsFolder ??= SoundBank.folder;
        if (soundsFolder is null || !Directory.Exists(soundsFolder))
            return Refuse(errors, soundsFolder is null ? "no assets/sounds folder was found; name one with --sounds" : $"no sounds folder at {soundsFolder}");

        // The ordinal sort fixes both the order of a full render and the list shown for an unknown
        // name.
        var known = Directory.EnumerateFiles(soundsFolder, "*" + SoundLibrary.fileExtension)
            .Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList();
        // The match is case-sensitive, whatever the file system does. A name given twice passes
        // and is rendered twice.
        var unknown = names.Where(n => !known.Contains(n)).ToList();
        if (unknown.Count > 0) return Refuse(errors, $"no sound named {string.Join(", ", unknown.Select(n => $"'{n}'"))}; the sounds are: {string.Join(", ", known)}");

        Directory.CreateDirectory(outFolder);
        int broken = 0;
        foreach (var name in names.Count > 0 ? names : known)
        {
            try
            {
                // Loading comes before writing, so a definition that fails here leaves an earlier
                // WAV of that name as it was.
                var clip = SoundLibrary.Load(Path.Combine(soundsFolder, name + SoundLibrary.fileExtension));
                var path = Path.Combine(outFolder, name + ".wav");
                WavFile.Write(clip, path);
                output.WriteLine($"{path}  {clip.length:0.00} s  peak {Peak(clip):0.00}");
            }
            catch (SoundDefinitionException e)
            {
                errors.WriteLine(e.Message);
                broken++;
            }
        }
        return broken > 0 ? 1 : 0;
    }

    /// <summary>
    /// Max throws on an empty sequence, hence the 0 for a clip without samples. Samples of -0.8 and
    /// 0.5 give 0.8.
    /// </summary>
    private static float Peak(AudioClip clip) => clip.samples.Length == 0 ? 0 : clip.samples.Max(MathF.Abs);

    /// <summary>
    /// Returns the exit code so that Run can report and leave in one statement.
    /// </summary>
    private static int Refuse(TextWriter errors, string message)
    {
        errors.WriteLine("Pinworks.SoundRender: " + message);
        errors.WriteLine(Usage);
        return 2;
    }
}
