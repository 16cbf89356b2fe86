/*
 * Checks that a KILL level is won at the third death and not before. KillLevel builds three
 * fighters under three cups, and the test opens the cups one at a time, following the kill count,
 * the map's list of living enemies and the game state after each. It runs with and without a hero,
 * since the win must not depend on one being there.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Enemies;

public class KillQuestTests : EnemyTest
{
    /// <summary>
    /// A cup is 1.9 wide from outer wall to outer wall, so places 1.9 apart put the cups side by
    /// side without overlap.
    /// </summary>
    private static readonly float[] Places = [-1.2f, 0.7f, 2.6f];

    private static readonly float CupFloor = FloorTop + EnemyPrefabs.Melee.Height + 0.8f;

    /// <summary>Three fighters, each under a cup with a stone; the hero, when there is one, waits on a ledge above their sight.</summary>
    private static string KillLevel(bool withHero)
    {
        var entries = new List<string>();
        if (withHero) entries.AddRange([KeyPin(), Wall(-3.4f, FloorTop + 1.75f, 1.2f, 0.5f), HeroAt(-3.4f, FloorTop + 2f)]);
        for (int i = 0; i < Places.Length; i++)
        {
            entries.AddRange(Cup("cup" + i, Places[i], CupFloor));
            entries.Add(Spawner("STONE", 1, Places[i], CupFloor + 0.45f));
            entries.Add(Melee(Places[i], facing: "RIGHT"));
        }
        return QuestLevel("KILL", entries.ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kill_level_is_won_at_the_last_death_with_every_kill_counted(bool withHero)
    {
        Play(KillLevel(withHero));
        // A copy is needed because the map's own list shrinks with each death.
        var fighters = map.lstAllEnemies.ToList();
        Assert.Equal(3, fighters.Count);

        for (int i = 0; i < Places.Length; i++)
        {
            var fighter = fighters.Single(f => MathF.Abs(X(f) - Places[i]) < 0.3f);
            Pull("cup" + i);
            Assert.True(AdvanceUntil(() => fighter._charStage == EnemyBase.CHAR_STATE.DIE, 3f), $"fighter {i} never died");
            Assert.Equal(i + 1, game.enemyKill);
            Assert.Equal(2 - i, map.lstAllEnemies.Count);
            if (i < 2)
            {
                // The pause after the first and second death gives a premature win time to show.
                Advance(1.5f);
                Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
            }
        }

        Assert.True(AdvanceUntil(() => WinPanelShown, 3f), "the win panel never showed");
        Assert.Equal(GameManager.GAMESTATE.WIN, game.gameState);
        if (withHero) Assert.Equal(HeroLooks.Win, Animation);
        Assert.Equal(3, game.enemyKill);
    }
}
