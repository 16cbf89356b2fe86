using Pinworks.Game;

namespace Pinworks.Game.Tests.Characters;

/// <summary>An enemy that only counts how often something kills it; kept disabled so that it does nothing else.</summary>
public sealed class CountingEnemy : EnemyBase
{
    public int deaths;

    public override void OnDie_() => deaths++;
}
