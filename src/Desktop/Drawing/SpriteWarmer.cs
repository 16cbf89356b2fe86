using System.Diagnostics;
using System.Reflection;
using Pinworks.Engine.UI;

namespace Pinworks.Desktop.Drawing;

/// <summary>
/// Makes the textures of sprites that are about to show in a paced frame's spare time, a few
/// milliseconds at most, so that the frame a panel opens or a level starts on does not render
/// them: the game's art (every static <see cref="Sprite"/> of its assembly), what the scene holds
/// hidden (inactive panels, pop-ups) and the built level maps. It looks for new sprites when the
/// scene or the level list changes. Main thread, after a frame is presented.
/// </summary>
internal sealed class SpriteWarmer
{
    /// <summary>Longest the warmer works in one frame, milliseconds.</summary>
    public const double budgetMs = 4;

    private readonly SpriteCache cache;
    private readonly CommandDrawer drawer;
    private readonly Queue<Sprite> waiting = new();
    private readonly HashSet<Sprite> queued = new(ReferenceEqualityComparer.Instance);
    private readonly Stopwatch clock = new();
    private bool artQueued;
    private Scene? sceneSeen;
    private object? levelsSeen;

    public SpriteWarmer(SpriteCache cache, CommandDrawer drawer)
    {
        this.cache = cache;
        this.drawer = drawer;
    }

    /// <summary>Has the kept pictures of the sprites shown now (on active objects of the scene) read ahead, for the first frame to only upload them.</summary>
    public void ReadAheadShown()
    {
        var shown = new List<Sprite>();
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            foreach (var image in root.GetComponentsInChildren<Image>())
                if (image.sprite is { } sprite) shown.Add(sprite);
            foreach (var renderer in root.GetComponentsInChildren<SpriteRenderer>())
                if (renderer.sprite is { } sprite) shown.Add(sprite);
        }
        cache.ReadAhead(shown);
    }

    /// <summary>
    /// Prepares waiting sprites while less than <paramref name="spareMs"/> milliseconds have gone
    /// (nothing when none are spare; a sprite begun still finishes); call outside BeginDrawing.
    /// </summary>
    public void Work(double spareMs)
    {
        if (spareMs <= 0) return;
        LookForSprites();
        clock.Restart();
        while (waiting.Count > 0 && clock.Elapsed.TotalMilliseconds < spareMs)
        {
            var sprite = waiting.Dequeue();
            if (!cache.IsReady(sprite)) cache.Prepare(sprite, drawer);
        }
    }

    private void LookForSprites()
    {
        if (!artQueued)
        {
            artQueued = true;
            foreach (var sprite in ArtOf(typeof(Pinworks.Game.UiArt).Assembly)) Queue(sprite);
        }
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, sceneSeen))
        {
            sceneSeen = scene;
            foreach (var root in scene.GetRootGameObjects()) QueueSpritesUnder(root);
        }
        var levels = Pinworks.Game.LevelList.current;
        if (!ReferenceEquals(levels, levelsSeen))
        {
            levelsSeen = levels;
            foreach (var map in levels?.lstAllLevel ?? []) QueueSpritesUnder(map.gameObject);
        }
    }

    private void QueueSpritesUnder(GameObject root)
    {
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
            if (image.sprite is { } sprite) Queue(sprite);
        foreach (var renderer in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            if (renderer.sprite is { } sprite) Queue(sprite);
    }

    private void Queue(Sprite sprite)
    {
        if (!cache.IsReady(sprite) && queued.Add(sprite)) waiting.Enqueue(sprite);
    }

    /// <summary>The sprite a static property gives now; null when it gives none or cannot give one yet (its getter reads what is not set up).</summary>
    private static Sprite? ValueOf(PropertyInfo property)
    {
        try
        {
            return property.GetValue(null) as Sprite;
        }
        catch (TargetInvocationException)
        {
            return null;
        }
    }

    /// <summary>The sprites held by static fields and parameterless static properties of <paramref name="assembly"/>'s types: its fixed art.</summary>
    private static IEnumerable<Sprite> ArtOf(Assembly assembly)
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition) continue;
            foreach (var field in type.GetFields(statics))
                if (field.FieldType == typeof(Sprite) && field.GetValue(null) is Sprite sprite) yield return sprite;
            foreach (var property in type.GetProperties(statics))
                if (property.PropertyType == typeof(Sprite) && property.GetIndexParameters().Length == 0 && property.GetMethod is not null && ValueOf(property) is { } sprite)
                    yield return sprite;
        }
    }
}
