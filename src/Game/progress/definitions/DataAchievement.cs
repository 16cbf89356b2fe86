namespace Pinworks.Game;

/// <summary>
/// The achievements (assets/data/achievements.json), one per counter of
/// <see cref="AchievementCounter"/> and in its order: the position is the index that
/// <see cref="DataController.DoAchievment"/> counts. Read-only once loaded.
/// </summary>
public sealed class DataAchievement
{
    /// <summary>How many achievements the game counts: one per <see cref="AchievementCounter"/>.</summary>
    public const int Count = 5;

    public required Info[] infos { get; init; }

    public sealed class Info
    {
        /// <summary>What this entry counts; must match its position, so a reordered file is refused.</summary>
        public required AchievementCounter counts { get; init; }

        /// <summary>The title; the panel shows it followed by a blank and the tier number, from 1.</summary>
        public required string name { get; init; }

        /// <summary>The description; every "xx" in it stands for the current tier's requirement.</summary>
        public required string des { get; init; }

        /// <summary>The tiers in order, at least one; after the last one it repeats.</summary>
        public required Content[] contents { get; init; }
    }

    public sealed class Content
    {
        /// <summary>The count, from 0 at the start of the tier, that makes the tier claimable. 0: claimable at the next count.</summary>
        public required int numberRequire { get; init; }

        /// <summary>Coins paid when the tier is claimed.</summary>
        public required int numberReward { get; init; }
    }
}

/// <summary>What each achievement counts when a level is won, in achievement index order.</summary>
public enum AchievementCounter
{
    /// <summary>Every won level adds 1.</summary>
    LEVELS_WON = 0,

    /// <summary>A won level whose quest is COLLECT adds 1.</summary>
    COLLECT_WON = 1,

    /// <summary>A won level whose quest is SAVE_HOSTAGE adds 1.</summary>
    HOSTAGE_WON = 2,

    /// <summary>A won level whose quest is OPEN_CHEST adds 1.</summary>
    CHEST_WON = 3,

    /// <summary>A won level adds the enemies killed in it.</summary>
    ENEMIES_KILLED = 4,
}
