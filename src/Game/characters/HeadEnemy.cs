namespace Pinworks.Game;

/// <summary>The trigger on an enemy's head: a stone, a chest or a sword landing on it kills the enemy.</summary>
public class HeadEnemy : MonoBehaviour
{
    /// <summary>The enemy whose head this is.</summary>
    public EnemyBase? enemyBase;

    public override void OnTriggerEnter2D(Collider2D collision)
    {
        if (collision.gameObject.tag is Utils.TAG_STONE or Utils.TAG_CHEST or Utils.TAG_SWORD) enemyBase!.OnDie_();
    }
}
