namespace Pinworks.Game;

/// <summary>
/// Lava: a stone turns it to stone, and while it has not begun to cool it kills the hero it
/// touches. Water's side of the meeting is <see cref="WaterCollison"/>'s.
/// </summary>
public partial class LavaController
{
    /// <summary>Tag of a lava ball's colliders once it has begun to cool.</summary>
    public const string CooledTag = "Untagged";

    /// <summary>Physics step, contact phase: a petrifying stone cools the lava; live lava kills a hero who can be hurt.</summary>
    public override void OnTriggerEnter2D(Collider2D collision)
    {
        if (UnitContacts.IsPetrifyingStone(collision)) ChangeStone();
        if (activeChangeStone || !HeroHarm.IsHeroBody(collision) || !HeroHarm.CanBeHurt()) return;
        GameManager.RecordLoss($"lava reached {CauseWords.Hero}");
        PlayerManager.Instance!.OnPlayerDie(true);
    }

    /// <summary>
    /// Starts the change to stone and takes the lava tag off both colliders at once: the stone
    /// it becomes is no trap, so gems, characters and water may rest on it. Only the first call counts.
    /// </summary>
    public override void ChangeStone()
    {
        if (activeChangeStone) return;
        base.ChangeStone();
        colliderBegin!.gameObject.tag = CooledTag;
        if (check != null) check.tag = CooledTag;
    }
}
