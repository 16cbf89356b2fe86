namespace Pinworks.Game;

/// <summary>
/// The hero table (assets/data/heroes.json), in table order: its length is the length of the
/// stored hero list. Index 0 is owned by every player; index <see cref="DailyGiftHero"/> comes
/// from the daily gift's seventh day. Read-only once loaded.
/// </summary>
public sealed class HeroData
{
    /// <summary>The hero the daily gift gives on its seventh day.</summary>
    public const int DailyGiftHero = 5;

    public enum TypeUnlock
    {
        /// <summary>Given by the daily gift.</summary>
        DAILYREWARD = 0,

        /// <summary>Bought in the skin shop for <see cref="Info.price"/> coins.</summary>
        COIN = 1,
    }

    public required Info[] infos { get; init; }

    public sealed class Info
    {
        /// <summary>The name the skin shop shows.</summary>
        public required string itemName { get; init; }

        /// <summary>The hero's skin in the hero rig, worn without the sword.</summary>
        public required string nameSkin { get; init; }

        /// <summary>The skin worn with the sword.</summary>
        public required string nameSkinSword { get; init; }

        public required TypeUnlock typeUnlock { get; init; }

        /// <summary>Coins; consulted only for <see cref="TypeUnlock.COIN"/> heroes.</summary>
        public required int price { get; init; }
    }
}
