/*
 * Covers when scenes are swapped, what survives a swap and when Awake runs. The constructor
 * registers two scenes: "Menu" builds a persistent singleton and an ordinary object, and "Game"
 * builds a single board. Tests start a scene, request another and step frames by hand to see in
 * which frame the change lands.
 */
namespace Pinworks.Engine.Tests.Core;

public class SceneTests : EngineTest
{
    /// <summary>
    /// The first copy claims the static field and survives loads; a later copy counts itself and
    /// destroys its own object.
    /// </summary>
    private sealed class Singleton : MonoBehaviour
    {
        public static Singleton? instance;
        public static int destroyedCopies;

        protected override void Awake()
        {
            if (instance != null)
            {
                destroyedCopies++;
                Destroy(gameObject);
                return;
            }
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
    }

    private sealed class Marker : MonoBehaviour
    {
        public string label = "";
        public bool awokeWithLabel;

        /// <summary>
        /// Records whether the label was already set when Awake ran.
        /// </summary>
        protected override void Awake() => awokeWithLabel = label.Length > 0;
    }

    public SceneTests()
    {
        // These statics belong to the test and not to the engine, so the engine reset does not
        // clear them between tests.
        Singleton.instance = null;
        Singleton.destroyedCopies = 0;
        SceneManager.Register("Menu", () =>
        {
            new GameObject("store").AddComponent<Singleton>();
            // The label is assigned after AddComponent returns, so Awake can see it only if the
            // engine holds Awake back until the builder has finished.
            new GameObject("menu-only").AddComponent<Marker>().label = "menu";
        });
        SceneManager.Register("Game", () => new GameObject("board").AddComponent<Marker>().label = "game");
    }

    [Fact]
    public void An_async_load_lets_the_old_scene_run_one_more_frame_then_replaces_it()
    {
        SceneManager.StartWith("Menu");
        var op = SceneManager.LoadSceneAsync("Game");
        EngineLoop.Frame(0.02f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("menu-only"));
        Assert.False(op.isDone);

        EngineLoop.Frame(0.02f);
        Assert.True(op.isDone);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("menu-only"));
        Assert.NotNull(GameObject.Find("board"));
    }

    /// <summary>
    /// The call itself changes nothing yet; one frame is enough here, where the async load needs
    /// two.
    /// </summary>
    [Fact]
    public void A_sync_load_replaces_the_scene_at_the_end_of_the_frame()
    {
        SceneManager.StartWith("Menu");
        SceneManager.LoadScene("Game");
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        EngineLoop.Frame(0.02f);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Survivors_outlive_loads_and_later_copies_destroy_themselves()
    {
        SceneManager.StartWith("Menu");
        var first = Singleton.instance;
        SceneManager.LoadScene("Game");
        EngineLoop.Frame(0.02f);
        // Building "Menu" again creates a second store, whose Awake finds the first instance and
        // gives way. Hence one destroyed copy and one singleton left.
        SceneManager.LoadScene("Menu");
        EngineLoop.Frame(0.02f);
        EngineLoop.Frame(0.02f);

        Assert.True(first != null);
        Assert.Same(first, Singleton.instance);
        Assert.Equal(1, Singleton.destroyedCopies);
        Assert.Single(Object.FindObjectsOfType<Singleton>());
    }

    [Fact]
    public void Scene_builders_fill_fields_before_awake()
    {
        SceneManager.StartWith("Game");
        Assert.True(GameObject.Find("board")!.GetComponent<Marker>()!.awokeWithLabel);
    }

    /// <summary>
    /// The error comes from the request itself, before any frame runs, and lists registered scenes
    /// to help with a mistyped name.
    /// </summary>
    [Fact]
    public void Loading_an_unknown_scene_names_the_known_ones()
    {
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
        Assert.Contains("Menu", e.Message);
    }
}
