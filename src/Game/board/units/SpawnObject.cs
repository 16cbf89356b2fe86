namespace Pinworks.Game;

/// <summary>
/// A cloud of identical units around the spawner's position. The layout runs when the map is
/// built (<see cref="OnValidate"/>), so a played level creates no units; at run time the
/// spawner sets the gem counter, plays the lava sound and drives its gas.
/// </summary>
public class SpawnObject : MonoBehaviour
{
    /// <summary>Half-width, world units, of the square the units are scattered in.</summary>
    public const float Scatter = 0.2f;

    /// <summary>Half-width of the wider scatter of gas units.</summary>
    public const float GasScatter = 0.5f;

    /// <summary>Seconds after the start before lava announces itself.</summary>
    public const float LavaSoundDelay = 0.5f;

    /// <summary>The spawner's units in creation order.</summary>
    public List<Unit> gGems = new();

    public MapLevelManager.SPAWNTYPE _spawnType;

    /// <summary>How many units the layout makes; for bombs also the sorting offset of each explosion.</summary>
    public int totalGems;

    /// <summary>The unit template.</summary>
    public Unit? gInstantiate;

    /// <summary>Set by the first layout; while set, the layout does not run again.</summary>
    public bool loadObjectChild;

    /// <summary>The last effect roll of the layout; nothing reads it.</summary>
    public int randomDisplayEffect;

    protected override void Start()
    {
        if (_spawnType == MapLevelManager.SPAWNTYPE.GEMS && GameManager.Instance != null)
        {
            int n = gGems.Count;
            GameManager.Instance.totalGems = n - (int)(0.3f * n);
        }
        if (_spawnType == MapLevelManager.SPAWNTYPE.LAVA && SoundManager.Instance != null) StartCoroutine(PlayLavaSound());
    }

    private static IEnumerator PlayLavaSound()
    {
        yield return new WaitForSeconds(LavaSoundDelay);
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(SoundManager.Instance.acLavaApear);
    }

    protected override void Update()
    {
        if (_spawnType != MapLevelManager.SPAWNTYPE.GAS) return;
        float dt = Time.deltaTime;
        foreach (var unit in gGems) unit.OnUpdate(dt);
    }

    /// <summary>
    /// Level-editing step, run once when the map is built: makes the missing units, scatters
    /// them and rolls their effects, sprites and gas parameters from the engine's random
    /// numbers (the loader seeds them from the map).
    /// </summary>
    public void OnValidate()
    {
        if (loadObjectChild) return;
        loadObjectChild = true;
        if (gInstantiate == null) return;

        for (int i = gGems.Count; i < totalGems; i++)
        {
            var unit = Instantiate(gInstantiate, transform);
            unit.transform.position = Around(Scatter);
            switch (unit._spawnType)
            {
                case MapLevelManager.SPAWNTYPE.LAVA:
                    randomDisplayEffect = Random.Range(0, 100);
                    if (randomDisplayEffect <= 20 && unit.effect2 != null) unit.effect2.SetActive(true);
                    break;
                case MapLevelManager.SPAWNTYPE.GEMS:
                    unit.DisableSprite();
                    RollWaterEffect(unit);
                    break;
                case MapLevelManager.SPAWNTYPE.WATER:
                    RollWaterEffect(unit);
                    break;
                case MapLevelManager.SPAWNTYPE.GAS:
                    unit.transform.position = Around(GasScatter);
                    if (i % 2 == 0) unit.isGravity = false;
                    unit.BeginCreateGas();
                    break;
                case MapLevelManager.SPAWNTYPE.BOMB:
                    LayOutBomb((BombController)unit, i);
                    break;
            }
            if (!gGems.Contains(unit)) gGems.Add(unit);
        }
    }

    private Vector3 Around(float halfWidth)
    {
        var p = transform.position;
        float dx = Random.Range(-halfWidth, halfWidth);
        float dy = Random.Range(-halfWidth, halfWidth);
        return new Vector3(p.X + dx, p.Y + dy, 0);
    }

    private void RollWaterEffect(Unit unit)
    {
        randomDisplayEffect = Random.Range(0, 100);
        if (randomDisplayEffect <= 30 && unit.effect != null) unit.effect.SetActive(true);
    }

    /// <summary>Bombs laid out later draw over earlier ones; every explosion draws over all bombs of the spawner.</summary>
    private void LayOutBomb(BombController bomb, int index)
    {
        if (bomb.effect != null) bomb.effect.SetActive(false);
        if (bomb.effect2 != null) bomb.effect2.SetActive(true);

        var blast = bomb.explosionEffect != null ? bomb.explosionEffect.GetComponentInChildren<ParticleSystem>(true) : null;
        if (blast != null) blast.sortingOrder += totalGems;
        foreach (var system in bomb.GetComponentsInChildren<ParticleSystem>(true))
            if (!ReferenceEquals(system, blast)) system.sortingOrder += index;
        foreach (var sprite in bomb.GetComponentsInChildren<SpriteRenderer>(true)) sprite.sortingOrder += index;
    }
}
