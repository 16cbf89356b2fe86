namespace Pinworks.Game;

/// <summary>A monster: rages on the spot at what it sees; its bite is the "Trap_Other" trigger on its template. Behaves as <see cref="EnemyBase"/> with <see cref="EnemyBase.ENEMY_TYPE.MONSTER"/>.</summary>
public class EnemyMonster : EnemyBase
{
}
