namespace Pinworks.Game;

/// <summary>An archer: shoots an arrow at what it sees, from where it stands. Behaves as <see cref="EnemyBase"/> with <see cref="EnemyBase.ENEMY_TYPE.RANGE"/>.</summary>
public class EnemyRange : EnemyBase
{
    protected override void Start() => base.Start();
}
