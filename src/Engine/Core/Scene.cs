namespace Pinworks.Engine;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.Where(r => !r.isDestroyed).ToArray();

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
}

/// <summary>Progress of an asynchronous scene load.</summary>
public sealed class AsyncOperation : YieldInstruction
{
    public bool isDone { get; internal set; }

    public float progress => isDone ? 1f : 0.9f;
}

/// <summary>
/// Scenes are built by code: a builder registered under the scene's name creates its objects,
/// from arguments of its own when it is registered with them.
/// A load replaces the active scene at the end of a frame (an asynchronous load lets the old
/// scene run at least one more whole frame); objects moved to the persistent scene by
/// <see cref="Object.DontDestroyOnLoad"/> survive.
/// </summary>
public static class SceneManager
{
    private static LoadedScenes scenes => EngineContext.current.scenes;

    private static Dictionary<string, SceneBuilder> builders => EngineContext.current.host.sceneBuilders.byName;

    /// <summary>Raised after a scene is built, before its first frame.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => EngineContext.current.host.sceneBuilders.loaded += value;
        remove => EngineContext.current.host.sceneBuilders.loaded -= value;
    }

    public static IEnumerable<Scene> loadedScenes
    {
        get
        {
            var s = scenes;
            yield return s.active;
            yield return s.persistent;
        }
    }

    internal static Scene sceneForNewObjects => scenes.active;

    public static Scene GetActiveScene() => scenes.active;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static IReadOnlyCollection<string> registeredScenes => builders.Keys;

    /// <summary>Registers the code that builds the scene of that name from nothing; a second registration replaces the first.</summary>
    public static void Register(string name, Action builder) => builders[name] = new PlainSceneBuilder(builder);

    /// <summary>
    /// Registers the code that builds the scene of that name from <typeparamref name="TArgs"/>.
    /// A load by name asks <paramref name="arguments"/> for them when the scene is built, at the
    /// end of the loading frame; <see cref="StartWith{TArgs}(string, TArgs)"/> passes its own.
    /// A second registration replaces the first.
    /// </summary>
    public static void Register<TArgs>(string name, Action<TArgs> builder, Func<TArgs> arguments) => builders[name] = new SceneBuilder<TArgs>(builder, arguments);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        RequireKnown(name);
        scenes.pending = new PendingSceneLoad(name, 0, new AsyncOperation());
    }

    /// <summary>Replaces the active scene after the old one has run at least one more whole frame.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        RequireKnown(name);
        var op = new AsyncOperation();
        scenes.pending = new PendingSceneLoad(name, 1, op);
        return op;
    }

    private static void RequireKnown(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"Scene '{name}' is not registered; known scenes: {string.Join(", ", builders.Keys)}", nameof(name));
    }

    /// <summary>Called by the loop at the end of each frame.</summary>
    internal static void ProcessPendingLoad()
    {
        var s = scenes;
        if (s.pending is not { } load) return;
        if (load.framesLeft > 0)
        {
            s.pending = load with { framesLeft = load.framesLeft - 1 };
            return;
        }
        s.pending = null;
        SwitchTo(load.name, builders[load.name].Build);
        load.operation.isDone = true;
    }

    private static void SwitchTo(string name, Action build)
    {
        var s = scenes;
        var old = s.active;
        foreach (var root in old.roots.ToArray()) EngineLoop.Lifecycle.DestroyNow(root);
        old.isLoaded = false;
        s.active = new Scene(name);
        using (EngineLoop.Lifecycle.BeginBatch()) build();
        EngineContext.current.host.sceneBuilders.loaded?.Invoke(s.active);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        var persistent = scenes.persistent;
        if (root.sceneRef is null || root.sceneRef == persistent) return;
        root.sceneRef.RemoveRoot(root);
        AssignScene(root, persistent);
        persistent.AddRoot(root);
    }

    internal static void AssignScene(GameObject go, Scene? scene)
    {
        go.sceneRef = scene;
        foreach (var child in go.transform.children) AssignScene(child.gameObject, scene);
    }

    public static GameObject? FindGameObject(Func<GameObject, bool> match)
    {
        foreach (var scene in loadedScenes)
            foreach (var root in scene.roots)
            {
                var found = FindIn(root, match);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.activeInHierarchy || go.isDestroyed) return null;
        if (match(go)) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindIn(c.gameObject, match);
            if (f is not null) return f;
        }
        return null;
    }

    internal static T? FindObjectOfType<T>() where T : Component
    {
        foreach (var scene in loadedScenes)
            foreach (var root in scene.roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null) return found;
            }
        return null;
    }

    internal static List<T> FindObjectsOfType<T>() where T : Component
    {
        var all = new List<T>();
        foreach (var scene in loadedScenes)
            foreach (var root in scene.roots)
                all.AddRange(root.GetComponentsInChildren<T>());
        return all;
    }

    /// <summary>Destroys the objects of every loaded scene, as the first step of a reset.</summary>
    internal static void DestroyAll()
    {
        var s = scenes;
        foreach (var root in s.active.roots.ToArray()) EngineLoop.Lifecycle.DestroyNow(root);
        foreach (var root in s.persistent.roots.ToArray()) EngineLoop.Lifecycle.DestroyNow(root);
    }

    /// <summary>Builds a registered scene at once, as the first scene of a run; a scene registered with arguments gets them from its source.</summary>
    public static void StartWith(string name)
    {
        RequireKnown(name);
        scenes.pending = null;
        SwitchTo(name, builders[name].Build);
    }

    /// <summary>Builds a registered scene at once with <paramref name="arguments"/> instead of those its source would give.</summary>
    /// <exception cref="ArgumentException">The scene is not registered, or its builder takes no arguments or other ones; nothing changes.</exception>
    public static void StartWith<TArgs>(string name, TArgs arguments)
    {
        RequireKnown(name);
        var build = builders[name].With(name, arguments);
        scenes.pending = null;
        SwitchTo(name, build);
    }
}

/// <summary>The scenes of one run: the active one, the persistent one and the load waiting to happen.</summary>
internal sealed class LoadedScenes
{
    public readonly Scene persistent = new("DontDestroyOnLoad");
    public Scene active = new("Untitled");
    public PendingSceneLoad? pending;
}

/// <summary>A scene load asked for: built when <paramref name="framesLeft"/> more frame ends have passed.</summary>
internal sealed record PendingSceneLoad(string name, int framesLeft, AsyncOperation operation);

/// <summary>The code that builds each scene by name, and who hears of a scene built; set up by the host.</summary>
internal sealed class SceneBuilders
{
    public readonly Dictionary<string, SceneBuilder> byName = new();
    public Action<Scene>? loaded;
}
