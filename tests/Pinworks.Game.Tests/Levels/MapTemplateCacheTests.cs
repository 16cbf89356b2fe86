/*
 * Checks when MapTemplateCache.Load may hand back a map it already built. Each test loads a valid
 * file to fill the cache, then rewrites the same path and loads again.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Levels;

public class MapTemplateCacheTests : GameTest
{
    private string WriteMap(string name, string json)
    {
        Directory.CreateDirectory(dataFolder);
        var path = Path.Combine(dataFolder, name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void An_unchanged_map_is_built_once_and_an_edited_one_again()
    {
        var path = WriteMap("cached.json", "{ \"name\": \"Before\", \"seed\": 1, \"objects\": [] }");
        var first = MapTemplateCache.Load(path);
        Assert.Same(first, MapTemplateCache.Load(path));

        // The new name is longer than the old one, so the edit shows in the file's size even if
        // both writes get the same timestamp.
        File.WriteAllText(path, "{ \"name\": \"After edit\", \"seed\": 1, \"objects\": [] }");
        var edited = MapTemplateCache.Load(path);
        Assert.NotSame(first, edited);
        Assert.Equal("After edit", edited.gameObject.name);
    }

    [Fact]
    public void A_map_broken_by_an_edit_is_refused_rather_than_served_from_the_cache()
    {
        var path = WriteMap("broken.json", "{ \"seed\": 1, \"objects\": [] }");
        MapTemplateCache.Load(path);
        File.WriteAllText(path, "{ \"seed\": 1, \"objects\": [ { \"kind\": \"nonsense\" } ] }");
        // The earlier good build must not hide the error.
        Assert.Throws<LevelFileException>(() => MapTemplateCache.Load(path));
    }
}
