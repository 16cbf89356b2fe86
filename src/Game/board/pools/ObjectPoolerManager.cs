namespace Pinworks.Game;

/// <summary>
/// Holds the pools of the water-on-lava effect, the destroy effect and arrows for the whole
/// run. The first manager created wins; a later copy (brought by a later scene) destroys
/// itself in its Awake.
/// </summary>
public class ObjectPoolerManager : MonoBehaviour
{
    public const int EffectWaterFireCount = 30;
    public const int EffectDestroyCount = 30;
    public const int ArrowCount = 5;

    public ObjectPooler? effectWaterFirePooler;
    public ObjectPooler? effectDestroyPooler;
    public ObjectPooler? arrowPooler;

    /// <summary>Templates of the three pools; set by the prefab factory.</summary>
    public GameObject? effectWaterFireTemplate;
    public GameObject? effectDestroyTemplate;
    public GameObject? arrowTemplate;

    /// <summary>The pools <see cref="Init"/> made, in creation order; <see cref="ClearAllPool"/> walks it.</summary>
    public List<ObjectPooler> AllPool = new();

    /// <summary>The pool object <see cref="Init"/> made last.</summary>
    public GameObject? go;

    /// <summary>The first manager of the run; null before one is created.</summary>
    public static ObjectPoolerManager? Instance { get => GameRun.current.instances.pooler; set => GameRun.current.instances.pooler = value; }

    protected override void Awake()
    {
        if (Instance != null)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        Init();
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Creates each of the three pools whose field is still empty, filled to its start size.</summary>
    public void Init()
    {
        if (effectWaterFirePooler == null) effectWaterFirePooler = CreatePool("effectWaterFirePooler", effectWaterFireTemplate, EffectWaterFireCount);
        if (effectDestroyPooler == null) effectDestroyPooler = CreatePool("effectDestroyPooler", effectDestroyTemplate, EffectDestroyCount);
        if (arrowPooler == null) arrowPooler = CreatePool("arrowPooler", arrowTemplate, ArrowCount);
    }

    private ObjectPooler CreatePool(string poolName, GameObject? template, int length)
    {
        go = new GameObject(poolName);
        var pool = go.AddComponent<ObjectPooler>();
        pool.PooledObject = template;
        go.transform.SetParent(transform);
        pool.Initialize(length);
        AllPool.Add(pool);
        return pool;
    }

    /// <summary>Hides every direct child of every pool object, so nothing pooled outlives the level.</summary>
    public void ClearAllPool() => PoolClearing.HideAll(AllPool);
}
