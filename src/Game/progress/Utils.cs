namespace Pinworks.Game;

/// <summary>
/// The progress and settings values the whole game reads (held by the current
/// <see cref="GameRun"/>), their preference keys, and the small operations that load and store them. Values stored "at once" are written the moment
/// they change; the coins reach the store only through the collections store.
/// </summary>
public static class Utils
{
    public const string KEY_LEVEL = "com.orbelline.app.level";
    public const string KEY_REAL_LEVEL = "real_index_level_play";
    public const string KEY_ATTEMPTS = "attempts";
    public const string KEY_IMAGE_QUALITY = "com.orbelline.app.quality.image";
    public const string KEY_SOUND = "com.orbelline.app.change.sound";
    public const string KEY_MUSIC = "com.orbelline.app.change.music";
    public const string KEY_VIBRATE = "com.orbelline.app.change.vibrate";
    public const string KEY_DAILY_REWARD = "com.orbelline.app.KEY_DAILY_REWARD";
    public const string KEY_CURRENT_DAILY_GIFT = "com.orbelline.app.KEY_CURRENT_DAILY_GIFT";

    /// <summary>The year of the last claimed gift, beside its day-month stamp; saves from before it have none.</summary>
    public const string KEY_DAILY_REWARD_YEAR = "com.orbelline.app.KEY_DAILY_REWARD_YEAR";
    public const string KEY_SKIN_SWORD = "com.orbelline.app.skin.hero.sword";
    public const string KEY_SKIN_NORMAL = "com.orbelline.app.skin.hero.normal";

    /// <summary>Coins paid for every won level.</summary>
    public const int BASE_COIN = 100;

    public const string TAG_STICKBARRIE = "StickBarrie";
    public const string TAG_LAVA = "Trap_Lava";
    public const string TAG_TRAP_BOMB = "Trap_Bomb";
    public const string TAG_TRAP_BOMB_EXPLOSION = "Trap_Bomb_Explosion";
    public const string TAG_GAS = "Trap_Gas";
    public const string TAG_TRAP_OTHER = "Trap_Other";
    public const string TAG_WIN = "Tag_Win";
    public const string TAG_STONE = "Tag_Stone";
    public const string TAG_CHEST = "Chest";
    public const string TAG_SWORD = "Sword";
    public const string TAG_ARROW = "arrow";

    /// <summary>Index of the level to play next, 0-based; never wraps. The number shown is one more.</summary>
    public static int LEVEL_INDEX { get => Progress.LEVEL_INDEX; set => Progress.LEVEL_INDEX = value; }

    /// <summary>The player's coins; loaded and saved by the collections store.</summary>
    public static int currentCoin { get => Progress.currentCoin; set => Progress.currentCoin = value; }

    public static bool useMediumImage { get => Progress.useMediumImage; set => Progress.useMediumImage = value; }

    public static bool isSoundOn { get => Progress.isSoundOn; set => Progress.isSoundOn = value; }

    public static bool isMusicOn { get => Progress.isMusicOn; set => Progress.isMusicOn = value; }

    public static bool isVibrateOn { get => Progress.isVibrateOn; set => Progress.isVibrateOn = value; }

    /// <summary>Day 1 to 7 of the daily-gift week; 0 until loaded.</summary>
    public static int curDailyGift { get => Progress.curDailyGift; set => Progress.curDailyGift = value; }

    /// <summary>Run-time flag of the daily gift panel; not stored.</summary>
    public static bool cantakegiftdaily { get => Progress.cantakegiftdaily; set => Progress.cantakegiftdaily = value; }

    /// <summary>Loaded from its key but not consulted: the worn skins follow the selected hero.</summary>
    public static string skinSword { get => Progress.skinSword; set => Progress.skinSword = value; }

    private static RunProgress Progress => GameRun.current.progress;

    /// <summary>Which map the next level plays (position in the level list); read and written in the store at every access.</summary>
    public static int RealLevelIndex
    {
        get => PlayerPrefs.GetInt(KEY_REAL_LEVEL, 0);
        set => PlayerPrefs.SetInt(KEY_REAL_LEVEL, value);
    }

    /// <summary>Level starts since the last completed level; read and written in the store at every access.</summary>
    public static int Attempts
    {
        get => PlayerPrefs.GetInt(KEY_ATTEMPTS, 0);
        set => PlayerPrefs.SetInt(KEY_ATTEMPTS, value);
    }

    /// <summary>Reloads the level index and the switches; run at every menu start.</summary>
    public static void LoadGameData()
    {
        LEVEL_INDEX = PlayerPrefs.GetInt(KEY_LEVEL, 0);
        useMediumImage = PlayerPrefs.GetInt(KEY_IMAGE_QUALITY, 0) != 0;
        isSoundOn = PlayerPrefs.GetInt(KEY_SOUND, 1) != 0;
        isMusicOn = PlayerPrefs.GetInt(KEY_MUSIC, 1) != 0;
        isVibrateOn = PlayerPrefs.GetInt(KEY_VIBRATE, 0) != 0;
        skinSword = GetCurSkinSword();
        curDailyGift = PlayerPrefs.GetInt(KEY_CURRENT_DAILY_GIFT, 1);
        if (curDailyGift >= 8) curDailyGift = 1;
    }

    public static void SaveLevel() => PlayerPrefs.SetInt(KEY_LEVEL, LEVEL_INDEX);

    /// <summary>Stores nothing: coins reach the store through the collections store. Kept so callers read as they should.</summary>
    public static void SaveCoin()
    {
    }

    public static void SaveGameData()
    {
        SaveCoin();
        SaveLevel();
    }

    public static void SaveImageSeting() => PlayerPrefs.SetInt(KEY_IMAGE_QUALITY, useMediumImage ? 1 : 0);

    /// <summary>Stores the current value; the settings panel flips it first.</summary>
    public static void ChangeSound() => PlayerPrefs.SetInt(KEY_SOUND, isSoundOn ? 1 : 0);

    public static void ChangeMusic() => PlayerPrefs.SetInt(KEY_MUSIC, isMusicOn ? 1 : 0);

    public static void ChangeVibrate() => PlayerPrefs.SetInt(KEY_VIBRATE, isVibrateOn ? 1 : 0);

    /// <summary>True when today's gift has been claimed: the stored claim is of today's date.</summary>
    public static bool IsClaimReward() => IsClaimReward(Clock.now);

    /// <summary>
    /// True when the stored claim is of <paramref name="today"/>'s date. A claim stored with its
    /// year must be of the same year; an older save's stamp without a year reads as of the day
    /// and month alone, as it always did.
    /// </summary>
    public static bool IsClaimReward(DateTime today)
    {
        if (DayMonthStamp(today) != SReward()) return false;
        return !PlayerPrefs.HasKey(KEY_DAILY_REWARD_YEAR) || PlayerPrefs.GetInt(KEY_DAILY_REWARD_YEAR) == today.Year;
    }

    /// <summary>The stored day-month stamp of the last claimed gift, "" if none.</summary>
    public static string SReward() => PlayerPrefs.GetString(KEY_DAILY_REWARD, "");

    /// <summary>Stores today as the date of the last claim: its day-month stamp and, beside it, its year.</summary>
    public static void HasClaimReward()
    {
        var today = Clock.now;
        PlayerPrefs.SetString(KEY_DAILY_REWARD, DayMonthStamp(today));
        PlayerPrefs.SetInt(KEY_DAILY_REWARD_YEAR, today.Year);
    }

    /// <summary>
    /// Lets a claim of an earlier date stop holding the gift back: <see cref="cantakegiftdaily"/>
    /// says a coin gift was claimed in this run, which matters only on the date of that claim, so
    /// a player who keeps the game open past midnight can claim the next day's gift.
    /// </summary>
    public static void RefreshDailyGiftDay()
    {
        if (cantakegiftdaily && !IsClaimReward()) cantakegiftdaily = false;
    }

    public static void SaveDailyGift() => PlayerPrefs.SetInt(KEY_CURRENT_DAILY_GIFT, curDailyGift);

    public static string GetCurSkinSword() => PlayerPrefs.GetString(KEY_SKIN_SWORD, "kiem");

    public static void SetSkinNormal(string name) => PlayerPrefs.SetString(KEY_SKIN_NORMAL, name);

    public static void SetSkinSword(string name) => PlayerPrefs.SetString(KEY_SKIN_SWORD, name);

    /// <summary>Day of month and month number without leading zeros, joined by "_": 7 March is "7_3".</summary>
    public static string DayMonthStamp(DateTime date) => $"{date.Day}_{date.Month}";
}
