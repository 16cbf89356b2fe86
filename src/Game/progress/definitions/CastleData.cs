namespace Pinworks.Game;

/// <summary>
/// The castle (assets/data/castle.json): its <see cref="DataController.CastleCount"/> pieces
/// and the price of each build step. Pieces are built in random order, so prices go by step
/// (<see cref="DataParam.currentLevelCastle"/>), not by piece. Read-only once loaded.
/// </summary>
public sealed class CastleData
{
    /// <summary>The pieces in piece order: position i is stored castle entry i.</summary>
    public required Piece[] pieces { get; init; }

    /// <summary>Coins for build step i, one entry per step.</summary>
    public required int[] prices { get; init; }

    /// <summary>One castle piece. An object, not a bare name, so that its picture's fields can join it.</summary>
    public sealed class Piece
    {
        /// <summary>A short name unique in the file, for messages and the picture data.</summary>
        public required string id { get; init; }

        /// <summary>The name the build's result screen shows.</summary>
        public required string name { get; init; }
    }
}
