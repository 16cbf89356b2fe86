namespace Pinworks.Game;

/// <summary>
/// Builds the menu scene's sound player: the <see cref="SoundManager"/> with its two sources
/// and its clip table, each clip from its definition in <c>assets/sounds/</c>.
/// </summary>
public static class SoundPlayer
{
    /// <summary>Loudness of the music source, below the effects so that they carry over it.</summary>
    public const float MusicVolume = 0.55f;

    /// <summary>The definitions of the gem's coin sounds, one of which each gem draws.</summary>
    public static readonly string[] CoinSounds = ["coin", "coin_high", "coin_low"];

    /// <summary>Creates the player in the scene being built; its creation registers the first one (<see cref="SoundManager.Instance"/>).</summary>
    public static SoundManager Create()
    {
        var go = new GameObject("SoundManager");
        var player = go.AddComponent<SoundManager>();
        player.audioSource = go.AddComponent<AudioSource>();
        player.audioSource.playOnAwake = false;
        player.audioSouceBG = go.AddComponent<AudioSource>();
        player.audioSouceBG.playOnAwake = false;
        player.audioSouceBG.loop = true;
        player.audioSouceBG.volume = MusicVolume;
        FillClips(player);
        return player;
    }

    /// <summary>The clip table: each field and the definition it is synthesised from.</summary>
    private static void FillClips(SoundManager player)
    {
        player.acMainMenuMusic = SoundBank.Get("music_menu");
        player.acGamePlayMusic = SoundBank.Get("music_game");
        player.acClick = SoundBank.Get("click");
        player.acWin = SoundBank.Get("win");
        player.acLose = SoundBank.Get("lose");
        player.acHeroDie = SoundBank.Get("hero_fall");
        player.acTakeSword = SoundBank.Get("sword_take");
        player.acOpenChest = SoundBank.Get("chest_open");
        player.acEnemyDie = SoundBank.Get("enemy_die");
        player.acMoveStick = SoundBank.Get("pin_slide");
        player.acMeleeAttack = SoundBank.Get("melee_hit");
        player.acPrincessApear = SoundBank.Get("princess_appear");
        player.acLavaOnWater = SoundBank.Get("lava_hiss");
        player.acLavaApear = SoundBank.Get("lava_appear");
        player.acStoneApear = SoundBank.Get("stone_appear");
        player.btnStart = SoundBank.Get("start");
        player.acMoveStickClick = SoundBank.Get("pin_click");
        player.acFoundOtherStick = SoundBank.Get("pin_clash");
        player.acCutRope = SoundBank.Get("rope_cut");
        player.acPrincessSave = SoundBank.Get("princess_cheer");
        player.acPrincessDie = SoundBank.Get("princess_die");
        player.acBombDefuse = SoundBank.Get("bomb_defuse");
        player.acBombExplosion = SoundBank.Get("explosion");
        player.acCoinApear = [.. CoinSounds.Select(SoundBank.Get).OfType<AudioClip>()];
    }
}
