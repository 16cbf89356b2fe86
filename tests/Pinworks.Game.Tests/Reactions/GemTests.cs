/*
 * Builds small boards from level text and checks what becomes of gems that meet the hero, lava, a
 * bomb or a blast. The reaction tests stack things above pins, pull a pin, advance the clock and
 * read the state. Play has to come first, since it sets the game and map that the other helpers
 * read. The sound and dissolve tests call the gem code directly.
 */
using Pinworks.Game;

namespace Pinworks.Game.Tests.Reactions;

/// <summary>Gems reaching the hero win; a gem lost to lava or a live bomb loses the level; a defused bomb is safe to land on.</summary>
public class GemTests : ReactionTest
{
    [Fact]
    public void Gems_reaching_the_hero_play_the_goal_mark_the_win_a_second_later_and_the_win_panel_follows()
    {
        Play(Level([.. Shaft(), Spawner("GEMS", 4, 0, ShaftLoad), Gate("gate", 0, GateY), Hero(0)]));
        var hero = Hero();
        int gems = game.totalGems;

        Pull("gate");
        Assert.True(AdvanceUntil(() => hero.win, 2f));
        Assert.Equal(hero.str_OpenWithoutSword, hero.CurrentAnimation());

        // The two advances bracket the delay: 0.05 s before it the level is still PLAYING, 0.05 s
        // after it WIN. AdvanceUntil returns within a frame of hero.win, so the count starts
        // there.
        Advance(PlayerManager.WinMarkDelay - 0.05f);
        Assert.Equal(GameManager.GAMESTATE.PLAYING, game.gameState);
        Advance(0.1f);
        Assert.Equal(GameManager.GAMESTATE.WIN, game.gameState);
        Advance(4f);

        Assert.True(WinPanelShown);
        Assert.Equal(gems, game.totalGems);
        Assert.All(All<Gems>(), g => Assert.True(g.gameObject.activeSelf));
    }

    [Theory]
    [InlineData("LAVA", "Trap_Lava")]
    [InlineData("BOMB", "Trap_Bomb")]
    public void A_gem_lost_to_a_trap_vanishes_and_costs_the_level_without_the_death_effect(string trap, string tag)
    {
        // The trap rests at -5.45, the pin sits at -4.6 and the gem waits at -4. The hero at x = 3
        // is outside the cup, whose outer side is at 1.1, so the trap does not fall on him.
        Play(Level([.. Cup(), Spawner(trap, 1, 0, FloorTop + 0.3f), Gate("gate", 0, -4.6f), Spawner("GEMS", 1, 0, -4f), Hero(3)]));
        var gem = One<Gems>();
        Assert.Equal(1, game.totalGems);

        Pull("gate");

        Assert.True(AdvanceUntil(() => !gem.gameObject.activeSelf, 2f));
        Assert.Equal(0, gem.gameObject.layer);
        Assert.Equal(0, game.totalGems);
        Assert.Contains("Gem Hit Trap: " + tag, LogLines);
        Assert.Equal(PlayerManager.P_STATE.DIE, Hero().pState);
        Assert.False(Hero().effectDie!.activeSelf);
        // The lava case has no bomb, so Any gives false on an empty array.
        Assert.Equal(trap == "BOMB", All<BombController>().Any(b => b._exploded));
        Advance(1f);
        Assert.True(LosePanelShown);
    }

    [Fact]
    public void A_gem_landing_on_a_defused_bomb_stays_and_the_bomb_stays_quiet()
    {
        // From the bottom up: bomb, pin, water, pin, gem. The lower pin goes first, so the water
        // reaches the bomb while the gem is still held.
        Play(Level([.. Cup(), Spawner("BOMB", 1, 0, FloorTop + 0.3f), Gate("wet", 0, -4.6f), Spawner("WATER", 1, 0, -4.1f),
            Gate("drop", 0, -3.2f), Spawner("GEMS", 1, 0, -2.7f), Hero(3)]));
        var bomb = One<BombController>();
        Pull("wet");
        Advance(1f);
        Assert.True(bomb.IsDefused());

        Pull("drop");
        Advance(1.5f);

        Assert.True(One<Gems>().gameObject.activeSelf);
        Assert.False(bomb._exploded);
        Assert.Equal(PlayerManager.P_STATE.PLAYING, Hero().pState);
    }

    [Fact]
    public void Once_the_level_is_lost_a_blast_destroys_the_gems_it_reaches()
    {
        // The bomb lands on the hero's head; the gem waits on a ledge beside it, within the doubled blast.
        Play(Level([.. Shaft(), Wall(-1.55f, -4.45f, 1.8f, 0.5f), Spawner("GEMS", 1, -1.1f, -4f), Spawner("BOMB", 1, 0, ShaftLoad), Gate("gate", 0, GateY), Hero(0)]));
        var gem = One<Gems>();
        Advance(1f);
        Assert.True(gem.gameObject.activeSelf);

        Pull("gate");
        Advance(1.5f);

        Assert.True(One<BombController>()._exploded);
        Assert.Equal(GameManager.GAMESTATE.LOSE, game.gameState);
        Assert.False(gem.gameObject.activeSelf);
        // The count stays 1, whereas a gem lost to a trap during play brings it to 0.
        Assert.Equal(1, game.totalGems);
    }

    [Theory]
    [InlineData(1, "coin1")]
    [InlineData(5, null)]
    public void A_gems_appearance_sound_plays_its_coin_clip_a_tenth_of_a_second_later(int index, string? clip)
    {
        Play(Level([.. Cup(), Spawner("GEMS", 1, 0, FloorTop + 0.3f)]), withSound: true);
        var gem = One<Gems>();
        Assert.InRange(gem._ranIndex, 0, 2);
        audio!.ClearEvents();

        gem.StartCoroutine(gem.PlaySoundApear(index));
        // Three frames are about 0.05 s, short of the tenth; the next 0.1 s passes it. Index 5
        // lies beyond the three coin clips and plays nothing.
        Frames(3);
        Assert.Empty(Played);
        Advance(0.1f);

        Assert.Equal(clip is null ? [] : [clip], Played);
    }

    [Fact]
    public void The_dissolve_effect_shows_in_about_eleven_draws_in_a_hundred_at_the_traps_position()
    {
        Play(Level([.. Cup(), Spawner("LAVA", 1, 0, FloorTop + 0.2f)]));
        var trap = One<LavaController>().colliderBegin!;
        var pool = ObjectPoolerManager.Instance!.effectDestroyPooler!;
        // Seeding after Play makes the draws repeatable, whatever the level drew before. Eleven in
        // a hundred of 1000 is about 110, well inside 85 to 135.
        Random.InitState(4);

        for (int i = 0; i < 1000; i++) Gems.ShowDissolveEffect(trap);

        var shown = pool.PooledObjects.Where(o => o.activeSelf).ToList();
        Assert.InRange(shown.Count, 85, 135);
        Assert.All(shown, o => Assert.Equal(trap.transform.position, o.transform.position));
    }
}
