namespace Pinworks.Game;

/// <summary>
/// Base of every ball of a map (water, lava, stone, gems, gas, bombs). Other components act on a
/// unit through its virtual operations without knowing its kind; a unit turns to stone at
/// most once and then rolls on as a stone ball.
/// </summary>
public class Unit : MonoBehaviour
{
    /// <summary>Seconds between the start of a change to stone and the change of looks.</summary>
    public const float StoneDelay = 0.1f;

    /// <summary>Candidate sprites of a gem; <see cref="DisableSprite"/> picks one.</summary>
    public Sprite[] spriteGem = [];

    public MapLevelManager.SPAWNTYPE _spawnType;

    /// <summary>First decorative child, may be null.</summary>
    public GameObject? effect;

    /// <summary>Second decorative child, may be null.</summary>
    public GameObject? effect2;

    /// <summary>The visible sprite, on a child object that is hidden when the unit turns to stone.</summary>
    public SpriteRenderer? sp;

    public Rigidbody2D? rid;

    /// <summary>Run time: the change to stone has begun.</summary>
    public bool activeChangeStone;

    /// <summary>Child shown once the unit has turned to stone; hidden on the template.</summary>
    public GameObject? stone;

    /// <summary>Child (the contact trigger) hidden when the unit turns to stone; may be null.</summary>
    public GameObject? check;

    /// <summary>The solid collider: moved to the stone layer and given stone's material on the change.</summary>
    public Collider2D? colliderBegin;

    /// <summary>Index of the sprite <see cref="DisableSprite"/> picked; nothing reads it.</summary>
    public int randomDisplayEffect;

    /// <summary>Gas: base drift speed, world units per second.</summary>
    public float speedMove;

    /// <summary>Gas: when set the unit floats without gravity (scale 0), otherwise it sinks slowly (0.1).</summary>
    public bool isGravity;

    /// <summary>Gas: seconds left before the drift changes direction.</summary>
    public float timeFly;

    /// <summary>Gas: the uniform scale picked at layout.</summary>
    public float ranGas;

    public virtual void Defuse()
    {
    }

    public virtual bool IsDefused() => false;

    public virtual void Explode()
    {
    }

    /// <summary>Starts the change to stone: layer and material now, looks <see cref="StoneDelay"/> s later. Only the first call counts.</summary>
    public virtual void ChangeStone()
    {
        if (activeChangeStone) return;
        colliderBegin!.gameObject.layer = Layers.NameToLayer("LavaStone");
        var game = GameManager.Instance;
        if (game != null)
        {
            rid!.sharedMaterial = game.matStone;
            colliderBegin.sharedMaterial = game.matStone;
        }
        activeChangeStone = true;
        StartCoroutine(DelayChangeStone());
    }

    /// <summary>Each frame, from the unit's spawner; only gas moves here.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Gives <see cref="sp"/> a random sprite of <see cref="spriteGem"/>; an empty list leaves it.</summary>
    public void DisableSprite()
    {
        if (spriteGem.Length == 0) return;
        randomDisplayEffect = Random.Range(0, spriteGem.Length);
        sp!.sprite = spriteGem[randomDisplayEffect];
    }

    /// <summary>Finishes the change to stone: stone looks, and now and then the water-on-lava puff and its sound.</summary>
    public IEnumerator DelayChangeStone()
    {
        yield return new WaitForSeconds(StoneDelay);
        if (check != null) check.SetActive(false);
        stone!.SetActive(true);
        sp!.gameObject.SetActive(false);
        if (effect != null) effect.SetActive(false);
        if (effect2 != null) effect2.SetActive(false);

        if (Random.Range(0, 100) > 9 || ObjectPoolerManager.Instance == null) yield break;
        if (GameManager.Instance != null) GameManager.Instance.PlaySoundLavaOnWater();
        var puff = ObjectPoolerManager.Instance.effectWaterFirePooler!.GetPooledObject();
        puff.transform.position = transform.position;
        puff.SetActive(true);
    }

    /// <summary>Layout of one gas unit: its size, gravity and drift speed.</summary>
    public void BeginCreateGas()
    {
        ranGas = Random.Range(0.5f, 1.0f);
        rid!.gravityScale = isGravity ? 0f : 0.1f;
        transform.localScale = new Vector3(ranGas, ranGas, ranGas);
        speedMove = Random.Range(1.0f, 1.5f);
    }

    /// <summary>Level-editing step: fills <see cref="sp"/> and <see cref="rid"/> from this object when empty.</summary>
    public void OnValidate()
    {
        if (sp == null) sp = GetComponent<SpriteRenderer>();
        if (rid == null) rid = GetComponent<Rigidbody2D>();
    }
}
