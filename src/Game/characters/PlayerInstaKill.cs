namespace Pinworks.Game;

/// <summary>An instant-kill zone: the hero's body entering its trigger kills him, with effect.</summary>
public class PlayerInstaKill : MonoBehaviour
{
    public override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.CompareTag(PlayerManager.TAG_BODY_PLAYER) || PlayerManager.Instance == null) return;
        GameManager.RecordLoss($"{CauseWords.Hero} fell off the board");
        PlayerManager.Instance.OnPlayerDie(true);
    }
}
