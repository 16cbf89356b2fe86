namespace Pinworks.Game;

/// <summary>The hero's state as the traps and treasures read it before they hurt him.</summary>
public static class HeroHarm
{
    /// <summary>
    /// True when a trap may kill the hero now: he is <c>PLAYING</c> or <c>RUNNING</c> and the
    /// level is not won. False in a scene without a hero or without a level controller.
    /// </summary>
    public static bool CanBeHurt() => IsAlive() && GameState() is { } state && state != GameManager.GAMESTATE.WIN;

    /// <summary>The hero exists and is <c>PLAYING</c> or <c>RUNNING</c>.</summary>
    public static bool IsAlive()
    {
        var hero = PlayerManager.Instance;
        return hero != null && hero.pState is PlayerManager.P_STATE.PLAYING or PlayerManager.P_STATE.RUNNING;
    }

    /// <summary>The running level's state; null without a level controller.</summary>
    public static GameManager.GAMESTATE? GameState()
    {
        var game = GameManager.Instance;
        return game != null ? game.gameState : null;
    }

    /// <summary>
    /// True when the collider is the hero's body. Only the tag counts: the body's collider is
    /// tagged "BodyPlayer".
    /// </summary>
    public static bool IsHeroBody(Collider2D collider) => collider.gameObject.tag == PlayerManager.TAG_BODY_PLAYER;
}
