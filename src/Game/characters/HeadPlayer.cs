namespace Pinworks.Game;

/// <summary>
/// The trigger on the hero's head: a stone, a falling sword (an object named "Sword") or lava
/// landing on it kills him, with effect, unless the level is already lost.
/// </summary>
public class HeadPlayer : MonoBehaviour
{
    /// <summary>The hero whose head this is.</summary>
    public PlayerManager? pPlayer;

    public override void OnTriggerEnter2D(Collider2D collision)
    {
        var other = collision.gameObject;
        bool deadly = other.tag is Utils.TAG_STONE or Utils.TAG_LAVA || other.name == Utils.TAG_SWORD;
        if (!deadly || IsLost()) return;
        GameManager.RecordLoss(other.tag == Utils.TAG_LAVA ? $"lava fell on {CauseWords.Hero}" : CauseWords.Hazard(collision, CauseWords.Hero));
        pPlayer!.OnPlayerDie(true);
    }

    private static bool IsLost() => GameManager.Instance!.gameState == GameManager.GAMESTATE.LOSE;
}
