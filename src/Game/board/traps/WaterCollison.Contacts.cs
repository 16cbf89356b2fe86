namespace Pinworks.Game;

/// <summary>Water: meeting lava turns both to stone, meeting a bomb defuses it and uses the water up, a stone turns it to stone.</summary>
public partial class WaterCollison
{
    /// <summary>Physics step, contact phase; only the first matching case acts.</summary>
    public override void OnTriggerEnter2D(Collider2D collision)
    {
        var tag = collision.gameObject.tag;
        if (tag == Utils.TAG_LAVA)
        {
            UnitContacts.UnitOf(collision)?.ChangeStone();
            ChangeStone();
        }
        else if (tag == Utils.TAG_TRAP_BOMB)
        {
            if (UnitContacts.UnitOf(collision) is not { } bomb) return;
            bomb.Defuse();
            gameObject.SetActive(false);
        }
        else if (UnitContacts.IsPetrifyingStone(collision))
        {
            ChangeStone();
        }
    }
}
