namespace Pinworks.Game;

/// <summary>A melee fighter: runs to its target and strikes it at its attack's event key. Behaves as <see cref="EnemyBase"/> with <see cref="EnemyBase.ENEMY_TYPE.MELEE"/>.</summary>
public class EnemyMelee : EnemyBase
{
    public override void OnPrepareAttack()
    {
        Debug.Log("Pre attack");
        base.OnPrepareAttack();
    }

    public override void OnDie_() => base.OnDie_();
}
