/*
 * Fuzzes the level loaders with files that started out as shipped ones. CaseGen draws a Case,
 * Damaged applies it to the file's raw bytes or to its JSON tree, and RefusedOrBuilt loads the
 * result and tells a proper refusal from an accepted file. Run drives this through FsCheck and
 * puts the case into the message of a failure. The two tests differ in what they damage, maps or
 * the level list, and in what they check on an accepted file.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using FsCheck;
using FsCheck.Fluent;
using Pinworks.Game;
using Xunit.Abstractions;

namespace Pinworks.Game.Tests.Levels;

/// <summary>
/// The shipped maps, their timelines and the level list, damaged at random (bytes flipped, cut
/// short, a field deleted or written twice, a number at an extreme, a list grown huge, a value of
/// another type, half a surrogate pair): each damaged file is refused with one line naming it, or
/// built within the budgets, and a sample of the built ones plays a few frames; nothing else is
/// thrown and no case runs past its time bound. PINWORKS_FUZZ_CASES sets how many cases run
/// (docs/levels.md, "Budgets").
/// </summary>
public class LevelFuzzTests(ITestOutputHelper output) : GameTest
{
    private const int DefaultCases = 400;

    /// <summary>
    /// Compared once a case has finished; it isn't a timeout that cuts the case off.
    /// </summary>
    private static readonly TimeSpan caseBound = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Has to stay above shippedMaps, because static fields are initialised in the order they are
    /// written.
    /// </summary>
    private static readonly string shippedFolder = LevelListLoader.FindFolder()!;

    /// <summary>
    /// Sorted so that the index in a Case means the same map whatever order the directory lists its
    /// files in.
    /// </summary>
    private static readonly string[] shippedMaps = Directory.GetFiles(shippedFolder, "*.json")
        .Where(f => Path.GetFileName(f) != LevelListLoader.ListFile).Order(StringComparer.Ordinal).ToArray();

    private static readonly JsonNodeOptions nodeOptions = new() { PropertyNameCaseInsensitive = false };

    private static readonly JsonDocumentOptions documentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Stands for a lone surrogate while the text is written, then is swapped for its escape.</summary>
    private const string SurrogateMark = "@@lone-surrogate@@";

    /// <summary>Ends the name of a copied field while the text is written, then is dropped so the field appears twice.</summary>
    private const string TwiceMark = "@@twice@@";

    /// <summary>
    /// CaseGen draws from the declared members, so a new one takes part at once and needs its own
    /// branch in Damaged. FlipBit and CutShort work on raw bytes, the others on the parsed tree.
    /// </summary>
    private enum Damage
    {
        FlipBit,
        CutShort,
        DeleteField,
        DuplicateField,
        ExtremeNumber,
        HugeList,
        OtherType,
        LoneSurrogate,
    }

    /// <summary>One damaged file: which file, the damage, and two numbers that pick where and what.</summary>
    private sealed record Case(int file, Damage damage, int where, int what, bool timelinesOnly)
    {
        public override string ToString() => $"{damage} at {where}/{what} of {(file < 0 ? "the level list" : Path.GetFileName(shippedMaps[file]))}{(timelinesOnly ? " (timelines)" : "")}";
    }

    private static int Cases => int.TryParse(Environment.GetEnvironmentVariable("PINWORKS_FUZZ_CASES"), out var n) && n > 0 ? n : DefaultCases;

    /// <summary>
    /// file is -1 for the level list. For maps, one draw in three limits the damage to the
    /// timelines; where and what are large raw numbers that Damaged reduces with a remainder to the
    /// range it picks from.
    /// </summary>
    private static Gen<Case> CaseGen(bool list) =>
        from file in list ? Gen.Constant(-1) : Gen.Choose(0, shippedMaps.Length - 1)
        from damage in Gen.Elements(Enum.GetValues<Damage>())
        from at in Gen.Choose(0, int.MaxValue)
        from pick in Gen.Choose(0, int.MaxValue)
        from timelines in list ? Gen.Constant(false) : Gen.Elements(false, false, true)
        select new Case(file, damage, at, pick, timelines);

    [Fact]
    public void Damaged_maps_and_timelines_are_refused_on_one_line_or_built_within_the_budgets()
    {
        Directory.CreateDirectory(dataFolder);
        int refused = 0, built = 0, played = 0;
        Run(CaseGen(list: false), Cases, c =>
        {
            var path = Path.Combine(dataFolder, $"fuzz-{c.where}.json");
            File.WriteAllBytes(path, Damaged(File.ReadAllBytes(shippedMaps[c.file]), c));
            var map = RefusedOrBuilt(path, () => LevelLoader.Load(path));
            if (map is null)
            {
                refused++;
                return;
            }
            built++;
            Assert.True(map.gameObject.GetComponentsInChildren<Rigidbody2D>(true).Length <= LevelBudgets.Bodies);
            // About one built map in eight is played. UseTestMap comes before StartWith so that
            // the scene starts with this map.
            if (c.what % 8 != 0) return;
            GameScene.UseTestMap(map);
            SceneManager.StartWith(GameScene.Name);
            for (int f = 0; f < 5; f++) EngineLoop.Frame(1f / 60f);
            played++;
        });
        output.WriteLine($"{Cases} damaged maps: {refused} refused, {built} built, {played} of them played");
        // Guards against a run that never got as far as playing a map; under 50 cases that can
        // happen by chance and is let through.
        Assert.True(played > 0 || Cases < 50, "no damaged map was built and played");
    }

    [Fact]
    public void A_damaged_level_list_is_refused_on_one_line_or_read_within_the_budgets()
    {
        var folder = Path.Combine(dataFolder, "levels");
        Directory.CreateDirectory(folder);
        // Gives the damaged list the same neighbours as in the shipped folder, so a refusal comes
        // from the damage and not from absent maps.
        foreach (var map in shippedMaps) File.Copy(map, Path.Combine(folder, Path.GetFileName(map)));
        var listText = File.ReadAllBytes(Path.Combine(shippedFolder, LevelListLoader.ListFile));
        int refused = 0, read = 0, count = Math.Max(10, Cases / 5);
        Run(CaseGen(list: true), count, c =>
        {
            var path = Path.Combine(folder, $"list-{c.where}.json");
            File.WriteAllBytes(path, Damaged(listText, c));
            var config = RefusedOrBuilt(path, () => LevelListLoader.Load(path));
            if (config is null)
            {
                refused++;
                return;
            }
            read++;
            Assert.InRange(config.lstAllLevel.Count, 1, LevelBudgets.Maps);
        });
        output.WriteLine($"{count} damaged level lists: {refused} refused, {read} read");
    }

    private static void Run(Gen<Case> cases, int count, Action<Case> check)
    {
        var property = Prop.ForAll(Arb.From(cases), c =>
        {
            var clock = Stopwatch.StartNew();
            try
            {
                check(c);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"{c}: {e.GetType().Name}: {e.Message}");
            }
            Assert.True(clock.Elapsed < caseBound, $"{c} took {clock.Elapsed.TotalSeconds:F1} s");
        });
        Check.One(Config.QuickThrowOnFailure.WithMaxTest(count).WithQuietOnSuccess(true), property);
    }

    /// <summary>The result of <paramref name="load"/>, or null when it refused the file with one line that names it; any other exception fails.</summary>
    private static T? RefusedOrBuilt<T>(string path, Func<T> load) where T : class
    {
        try
        {
            return load();
        }
        catch (LevelFileException e)
        {
            Assert.StartsWith(path, e.Message);
            Assert.DoesNotContain('\n', e.Message);
            Assert.DoesNotContain('\r', e.Message);
            return null;
        }
    }

    private static byte[] Damaged(byte[] original, Case c)
    {
        switch (c.damage)
        {
            case Damage.FlipBit:
                // Copied first, as the level list's bytes are reused from case to case. With where
                // = 1003 in a 500-byte file and what = 10, byte 3 has bit 10 % 8 = 2 flipped, a
                // mask of 4.
                var bytes = (byte[])original.Clone();
                bytes[c.where % bytes.Length] ^= (byte)(1 << (c.what % 8));
                return bytes;
            case Damage.CutShort:
                // Keeps from 0 to Length - 1 bytes, so the result may be empty but is never the
                // whole file.
                return original[..(c.where % original.Length)];
        }
        var root = JsonNode.Parse(original, nodeOptions, documentOptions)!;
        var scope = c.timelinesOnly && root["timelines"] is { } timelines ? timelines : root;
        var nodes = Descendants(scope).ToList();
        // Descendants returns its starting node too, so the list is never empty and the remainder
        // is defined.
        var target = nodes[c.where % nodes.Count];
        string? twice = null;
        switch (c.damage)
        {
            case Damage.DeleteField:
            case Damage.DuplicateField:
                // Takes the picked object, else the object that holds the picked value, else the
                // root, which can be reached even when the scope is the timelines.
                var owner = target as JsonObject ?? target.Parent as JsonObject ?? root.AsObject();
                if (owner.Count == 0) break;
                var name = owner.ElementAt(c.what % owner.Count).Key;
                if (c.damage == Damage.DeleteField) owner.Remove(name);
                else twice = name;
                // A JsonObject can't hold one name twice, so the copy gets a marked name that is
                // turned back in the written text.
                if (twice is not null) owner[name + TwiceMark] = owner[name]!.DeepClone();
                break;
            case Damage.ExtremeNumber:
                // 2147483648 is one above the largest int, and 1e39 lies beyond the range of
                // float. Parsing the numbers from text keeps spellings such as -0 as they stand.
                Replace(root, target, JsonNode.Parse(new[] { "2147483648", "-2147483649", "1e39", "-1e39", "1e308", "4.9e-324", "0", "-0", "1.5", "9007199254740993" }[c.what % 10])!);
                break;
            case Damage.HugeList:
                var list = target as JsonArray ?? target.Parent as JsonArray;
                if (list is null || list.Count == 0) break;
                var first = list[0];
                // Adds 2000 to 9999 copies of the first element, cloned because a JsonNode can
                // have just one parent.
                for (int i = 0; i < 2000 + c.what % 8000; i++) list.Add(first?.DeepClone());
                break;
            case Damage.OtherType:
                Replace(root, target, new JsonNode?[] { JsonValue.Create("x"), new JsonObject(), new JsonArray(), JsonValue.Create(true), JsonValue.Create(7) }[c.what % 5]);
                break;
            case Damage.LoneSurrogate:
                Replace(root, target, JsonValue.Create(SurrogateMark));
                break;
        }
        var text = root.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        if (twice is not null) text = text.Replace($"\"{twice}{TwiceMark}\"", $"\"{twice}\"", StringComparison.Ordinal);
        // The escape goes into the finished text, because encoding a string with a real lone
        // surrogate would write a replacement character instead. An even what gives a low half
        // alone, an odd one a high half followed by x.
        return Encoding.UTF8.GetBytes(text.Replace(SurrogateMark, c.what % 2 == 0 ? "\\udc00" : "\\ud800x", StringComparison.Ordinal));
    }

    private static IEnumerable<JsonNode> Descendants(JsonNode node)
    {
        yield return node;
        IEnumerable<JsonNode?> children = node switch
        {
            JsonObject o => o.Select(p => p.Value),
            JsonArray a => a,
            _ => [],
        };
        // A JSON null is a C# null here, so OfType drops it and it is never picked as a target.
        foreach (var child in children.OfType<JsonNode>())
            foreach (var d in Descendants(child)) yield return d;
    }

    private static void Replace(JsonNode root, JsonNode target, JsonNode? value)
    {
        // The root has no parent to be replaced in, so the file is then written out with its
        // content unchanged.
        if (target == root) return;
        switch (target.Parent)
        {
            case JsonObject o:
                o[target.GetPropertyName()] = value;
                break;
            case JsonArray a:
                a[target.GetElementIndex()] = value;
                break;
        }
    }
}
