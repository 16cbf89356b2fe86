namespace Pinworks.Game;

/// <summary>
/// Holds the pool of stone units for the whole run. The first manager created wins; a later
/// copy destroys itself in its Awake.
/// </summary>
public class ObjectPoolManagerHaveScript : MonoBehaviour
{
    public const int StoneCount = 150;

    public ObjectPoolerHaveScript? stonePooler;

    /// <summary>The stone unit template; set by the prefab factory.</summary>
    public Unit? stoneTemplate;

    /// <summary>The pools <see cref="Init"/> made; <see cref="ClearAllPool"/> walks it.</summary>
    public List<ObjectPoolerHaveScript> AllPool = new();

    /// <summary>The pool object <see cref="Init"/> made.</summary>
    public GameObject? go;

    /// <summary>The first manager of the run; null before one is created.</summary>
    public static ObjectPoolManagerHaveScript? Instance { get => GameRun.current.instances.poolerHaveScript; set => GameRun.current.instances.poolerHaveScript = value; }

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

    /// <summary>Creates the stone pool, filled with <see cref="StoneCount"/> hidden units, if it is still empty.</summary>
    public void Init()
    {
        if (stonePooler != null) return;
        go = new GameObject("stonePooler");
        stonePooler = go.AddComponent<ObjectPoolerHaveScript>();
        stonePooler.unitPooledObject = stoneTemplate;
        go.transform.SetParent(transform);
        stonePooler.InitializeUnit(StoneCount);
        AllPool.Add(stonePooler);
    }

    /// <summary>Hides every direct child of every pool object.</summary>
    public void ClearAllPool() => PoolClearing.HideAll(AllPool);
}
