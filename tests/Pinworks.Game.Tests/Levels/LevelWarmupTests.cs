/*
 * Points LevelList at a copied list, starts the menu, steps frames, and then asks MapTemplateCache
 * what was built meanwhile. The order matters: the files are in place and UseFiles is called
 * before StartMenu, and the frame counts run from the menu's start. LevelList.Refresh comes last,
 * standing for the moment when play needs the levels.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Levels;

/// <summary>The menu builds the maps while it idles: the same templates a level load would build, outside every scene, and not before the menu's first frames.</summary>
public class LevelWarmupTests : Menu.MenuTest
{
    /// <summary>The shipped list and its first maps copied under fresh paths, so no earlier test has them built already.</summary>
    private (string list, string[] maps) CopyOfShippedLevels(int maps)
    {
        var shipped = LevelListLoader.FindFolder()!;
        var folder = Path.Combine(dataFolder, "levels");
        Directory.CreateDirectory(folder);
        var files = LevelListLoader.MapFiles(Path.Combine(shipped, LevelListLoader.ListFile)).Take(maps).ToArray();
        foreach (var file in files) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        var list = Path.Combine(folder, LevelListLoader.ListFile);
        // The list is written anew because it may name only the maps that were copied. It states
        // no levelSkips, as the shipped indexes might point past a shortened list.
        File.WriteAllText(list, $"{{ \"lstAllLevel\": [{string.Join(", ", files.Select(f => $"\"{Path.GetFileName(f)}\""))}] }}");
        return (list, [.. files.Select(f => Path.Combine(folder, Path.GetFileName(f)))]);
    }

    [Fact]
    public void The_idle_menu_builds_each_map_once_outside_every_scene_and_play_finds_them_built()
    {
        var (list, maps) = CopyOfShippedLevels(4);
        LevelList.UseFiles(list);
        var menu = StartMenu();
        // Stops one frame short of the first build, so a warm-up that starts too early is caught.
        Frames(LevelWarmup.FramesBeforeFirst - 1);
        Assert.DoesNotContain(maps, MapTemplateCache.Holds);

        // For 4 maps this makes FramesBeforeFirst + 4 frames in all, which must be enough to build
        // every map and for the LevelWarmup component to be gone from the menu.
        Frames(maps.Length + 1);

        Assert.All(maps, m => Assert.True(MapTemplateCache.Holds(m), $"{m} is not built"));
        Assert.Null(menu.GetComponent<LevelWarmup>());
        Assert.True(LevelList.Refresh());
        // Load returns the template already held for an unchanged file, so the level list must
        // hold those same maps, in the order of the list.
        Assert.Equal(maps.Select(MapTemplateCache.Load), LevelList.current!.lstAllLevel);
        Assert.All(LevelList.current.lstAllLevel, m => Assert.Null(m.gameObject.scene));
    }

    [Fact]
    public void A_map_built_by_the_idle_menu_is_the_same_tree_as_one_built_at_once()
    {
        var (list, maps) = CopyOfShippedLevels(3);
        LevelList.UseFiles(list);
        StartMenu();
        Frames(LevelWarmup.FramesBeforeFirst + maps.Length + 1);

        foreach (var map in maps)
            Assert.Equal(Tree(LevelLoader.Load(map).transform), Tree(MapTemplateCache.Load(map).transform));
    }

    [Fact]
    public void A_broken_map_is_left_to_the_level_list_to_report_once()
    {
        var (list, maps) = CopyOfShippedLevels(2);
        File.WriteAllText(maps[1], "{ \"seed\": 1, \"objects\": [ { \"kind\": \"nonsense\" } ] }");
        LevelList.UseFiles(list);
        StartMenu();
        Frames(LevelWarmup.FramesBeforeFirst + maps.Length + 1);
        // The warm-up has had frames enough to reach the broken map, and must have passed over it
        // without a word in the log.
        Assert.DoesNotContain(LogLines, l => l.Contains("nonsense", StringComparison.Ordinal));

        Assert.True(LevelList.Refresh());

        // Refresh reports the broken map and keeps the good one, whereas LevelListLoader.Load
        // throws for a list with a broken map.
        Assert.Single(LogLines, l => l.StartsWith("A level is left out: ", StringComparison.Ordinal));
        Assert.Equal([MapTemplateCache.Load(maps[0])], LevelList.current!.lstAllLevel);
    }

    /// <summary>Every object below <paramref name="t"/>, depth first: its name, whether it is active, its components and where it sits.</summary>
    private static List<string> Tree(Transform t)
    {
        var lines = new List<string>();
        void Walk(Transform node, int depth)
        {
            var go = node.gameObject;
            // The indent tells a child from a sibling, which the names in order would not show.
            lines.Add($"{new string(' ', depth)}{go.name} {go.activeSelf} [{string.Join(",", go.GetComponents<Component>().Select(c => c.GetType().Name))}] {node.localPosition}");
            for (int i = 0; i < node.childCount; i++) Walk(node.GetChild(i), depth + 1);
        }
        Walk(t, 0);
        return lines;
    }
}
