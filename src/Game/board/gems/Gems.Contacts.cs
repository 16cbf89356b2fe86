namespace Pinworks.Game;

/// <summary>
/// A gem: the first one that reaches the hero's body wins the level; one lost to lava or to a
/// live bomb while the hero lives costs it. Once the level is lost, a blast destroys the gems
/// it reaches.
/// </summary>
public partial class Gems
{
    /// <summary>In 100 draws, the dissolve effect shows for draws 0 to this one.</summary>
    public const int DissolveChance = 10;

    /// <summary>Seconds from <see cref="PlaySoundApear"/> starting to the coin sound.</summary>
    public const float ApearSoundDelay = 0.1f;

    /// <summary>Before the first frame: draws the coin clip this gem sounds with, when there is a sound player.</summary>
    protected override void Start()
    {
        if (SoundManager.Instance != null) _ranIndex = Random.Range(0, SoundManager.Instance.acCoinApear.Length);
    }

    /// <summary>Physics step, contact phase: the trap, blast and hero cases run in this order, each testing for itself.</summary>
    public override void OnTriggerEnter2D(Collider2D collision)
    {
        var game = GameManager.Instance;
        if (TryHitTrap(collision))
        {
            if (game != null) game.totalGems--;
            if (HeroHarm.IsAlive())
            {
                Debug.Log("Gem Hit Trap: " + collision.gameObject.tag);
                if (game != null && game.gameState != GameManager.GAMESTATE.WIN)
                {
                    GameManager.RecordLoss(CauseWords.Treasure("a gem", collision));
                    PlayerManager.Instance!.OnPlayerDie(false);
                }
            }
            Vanish(collision);
            TryExplodeBomb(collision);
        }

        var state = HeroHarm.GameState();
        if (collision.gameObject.tag == Utils.TAG_TRAP_BOMB_EXPLOSION && gameObject.activeSelf && state == GameManager.GAMESTATE.LOSE)
            Vanish(collision);

        if (HeroHarm.IsHeroBody(collision) && state is not (null or GameManager.GAMESTATE.LOSE or GameManager.GAMESTATE.WIN) && PlayerManager.Instance != null)
            PlayerManager.Instance.OnWin(true);
    }

    /// <summary>True for lava, or for a live bomb.</summary>
    public static bool TryHitTrap(Collider2D collider2d) => collider2d.gameObject.tag == Utils.TAG_LAVA || HitBombNotDefused(collider2d);

    /// <summary>True for a collider tagged "Trap_Bomb" whose <see cref="ChildUnit"/> leads to a bomb that is not defused.</summary>
    public static bool HitBombNotDefused(Collider2D collider2d) => UnitContacts.IsLiveBomb(collider2d);

    /// <summary>Explodes the bomb whose collider this is; the bomb ignores it once exploded or defused.</summary>
    public static void TryExplodeBomb(Collider2D collider2d) => UnitContacts.TryExplodeBomb(collider2d);

    /// <summary>
    /// In 11 draws of 100, and only when the pool manager exists: a destroy effect from the
    /// pool at the trap's position (not the gem's).
    /// </summary>
    public static void ShowDissolveEffect(Collider2D collider2d)
    {
        if (Random.Range(0, 100) > DissolveChance) return;
        var pools = ObjectPoolerManager.Instance;
        if (pools == null) return;
        var effect = pools.effectDestroyPooler!.GetPooledObject();
        effect.transform.position = collider2d.transform.position;
        effect.SetActive(true);
    }

    /// <summary>
    /// Timed routine: <see cref="ApearSoundDelay"/> s later, plays entry <paramref name="ranIndex"/>
    /// of the coin clips, when there is a sound player and the list has that entry. Nothing starts it.
    /// </summary>
    public IEnumerator PlaySoundApear(int ranIndex)
    {
        yield return new WaitForSeconds(ApearSoundDelay);
        var sound = SoundManager.Instance;
        if (sound == null || ranIndex < 0 || ranIndex >= sound.acCoinApear.Length) yield break;
        sound.PlaySound(sound.acCoinApear[ranIndex]);
    }

    /// <summary>The gem leaves play: back to layer 0, hidden, and now and then the dissolve effect where the trap is.</summary>
    private void Vanish(Collider2D trap)
    {
        gameObject.layer = 0;
        gameObject.SetActive(false);
        ShowDissolveEffect(trap);
    }
}
