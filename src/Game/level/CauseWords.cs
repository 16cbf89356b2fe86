namespace Pinworks.Game;

/// <summary>The words for who or what hurt whom, from the collider that did it.</summary>
public static class CauseWords
{
    public const string Hero = "the hero";

    public const string Princess = "the princess";

    /// <summary>"lava reached the hero", "an arrow hit the princess", "the monster bit the hero", ... for a hazard's collider touching <paramref name="victim"/>; a "Trap_Other" collider is a monster's bite or spikes.</summary>
    public static string Hazard(Collider2D hazard, string victim)
    {
        var other = hazard.gameObject;
        return other.tag switch
        {
            Utils.TAG_LAVA => $"lava reached {victim}",
            Utils.TAG_GAS => $"poison gas reached {victim}",
            Utils.TAG_ARROW => $"an arrow hit {victim}",
            Utils.TAG_TRAP_BOMB => $"a bomb blew up {victim}",
            Utils.TAG_STONE => $"a stone fell on {victim}",
            Utils.TAG_TRAP_OTHER => hazard.GetComponentInParent<EnemyBase>() is { } enemy ? $"{Enemy(enemy)} bit {victim}" : $"{victim} fell on the spikes",
            _ when other.name == Utils.TAG_SWORD => $"a sword fell on {victim}",
            _ => $"a trap killed {victim}",
        };
    }

    /// <summary>"the fighter", "the archer" or "the monster".</summary>
    public static string Enemy(EnemyBase enemy) => enemy.enemyType switch
    {
        EnemyBase.ENEMY_TYPE.RANGE => "the archer",
        EnemyBase.ENEMY_TYPE.MONSTER => "the monster",
        _ => "the fighter",
    };

    /// <summary>"a gem fell into the lava" or "a gem hit a bomb" for a hazard a treasure (gem or chest) touched.</summary>
    public static string Treasure(string treasure, Collider2D hazard) =>
        hazard.gameObject.tag == Utils.TAG_LAVA ? $"{treasure} fell into the lava" : $"{treasure} hit a bomb";
}
