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

    /// <summary>The clip table: each field and the definition it is synthesised from.</summary>
    private static readonly (string sound, Action<SoundManager, AudioClip?> fill)[] Table =
    [
        ("music_menu", (p, c) => p.acMainMenuMusic = c),
        ("music_game", (p, c) => p.acGamePlayMusic = c),
        ("click", (p, c) => p.acClick = c),
        ("win", (p, c) => p.acWin = c),
        ("lose", (p, c) => p.acLose = c),
        ("hero_fall", (p, c) => p.acHeroDie = c),
        ("sword_take", (p, c) => p.acTakeSword = c),
        ("chest_open", (p, c) => p.acOpenChest = c),
        ("enemy_die", (p, c) => p.acEnemyDie = c),
        ("pin_slide", (p, c) => p.acMoveStick = c),
        ("melee_hit", (p, c) => p.acMeleeAttack = c),
        ("princess_appear", (p, c) => p.acPrincessApear = c),
        ("lava_hiss", (p, c) => p.acLavaOnWater = c),
        ("lava_appear", (p, c) => p.acLavaApear = c),
        ("stone_appear", (p, c) => p.acStoneApear = c),
        ("start", (p, c) => p.btnStart = c),
        ("pin_click", (p, c) => p.acMoveStickClick = c),
        ("pin_clash", (p, c) => p.acFoundOtherStick = c),
        ("rope_cut", (p, c) => p.acCutRope = c),
        ("princess_cheer", (p, c) => p.acPrincessSave = c),
        ("princess_die", (p, c) => p.acPrincessDie = c),
        ("bomb_defuse", (p, c) => p.acBombDefuse = c),
        ("explosion", (p, c) => p.acBombExplosion = c),
    ];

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

        SoundBank.Load([.. Table.Select(e => e.sound), .. CoinSounds]);
        foreach (var (sound, fill) in Table) fill(player, SoundBank.Get(sound));
        player.acCoinApear = [.. CoinSounds.Select(SoundBank.Get).OfType<AudioClip>()];
        return player;
    }
}
