namespace Pinworks.Game;

/// <summary>
/// The castle (assets/data/castle.json): its <see cref="DataController.CastleCount"/> pieces
/// with their pictures, and the price of each build step. Pieces are built in random order, so
/// prices go by step (<see cref="DataParam.currentLevelCastle"/>), not by piece. Read-only once loaded.
/// </summary>
public sealed class CastleData
{
    /// <summary>Canvas units of the castle's picture; piece positions are from its centre, y up.</summary>
    public const int PictureWidth = 860;

    public const int PictureHeight = 960;

    /// <summary>Highest <see cref="Piece.depth"/>.</summary>
    public const int MaxDepth = 9;

    /// <summary>The piece every new player builds first (the gate).</summary>
    public const int FirstPiece = 10;

    /// <summary>The pieces in piece order: position i is stored castle entry i.</summary>
    public required Piece[] pieces { get; init; }

    /// <summary>Coins for build step i, one entry per step.</summary>
    public required int[] prices { get; init; }

    /// <summary>One castle piece and its picture: a shape drawn in a box placed on the castle's picture.</summary>
    public sealed class Piece
    {
        /// <summary>A short name unique in the file, for messages and the picture data.</summary>
        public required string id { get; init; }

        /// <summary>The name the build's result screen shows.</summary>
        public required string name { get; init; }

        /// <summary>Centre of the piece's box, canvas units from the picture's centre (y up).</summary>
        public required int x { get; init; }

        public required int y { get; init; }

        /// <summary>Size of the piece's box, canvas units.</summary>
        public required int width { get; init; }

        public required int height { get; init; }

        /// <summary>What is drawn in the box.</summary>
        public required CastleShape shape { get; init; }

        /// <summary>The piece's main colour, "#RRGGBB"; the drawing shades it.</summary>
        public required string color { get; init; }

        /// <summary>Drawing order, 0 (back) to <see cref="MaxDepth"/> (front); pieces of one depth are drawn in piece order.</summary>
        public int depth { get; init; }
    }
}

/// <summary>The shapes a castle piece can be drawn as (docs/data.md shows each).</summary>
public enum CastleShape
{
    /// <summary>A stretch of stone wall.</summary>
    WALL,

    /// <summary>A stone tower with arrow slits.</summary>
    TOWER,

    /// <summary>A pointed cone roof.</summary>
    ROOF,

    /// <summary>A row of merlons along a wall's top.</summary>
    BATTLEMENTS,

    /// <summary>An arched wooden gate under a portcullis.</summary>
    GATE,

    /// <summary>The block above a gate, crenellated, with a window.</summary>
    GATEHOUSE,

    /// <summary>A plank bridge held by two chains.</summary>
    BRIDGE,

    /// <summary>A band of water with waves.</summary>
    WATER,

    /// <summary>A tall arched window with a balcony.</summary>
    WINDOW,

    /// <summary>A pole with a waving pennant.</summary>
    FLAG,

    /// <summary>A house with a gabled roof in the piece's colour, a door and a window.</summary>
    HOUSE,

    /// <summary>A small church with a spire.</summary>
    CHAPEL,

    /// <summary>A round stone well under a little roof.</summary>
    WELL,

    /// <summary>Hedges, a tree and flowers.</summary>
    GARDEN,

    /// <summary>A windmill with four sails.</summary>
    WINDMILL,

    /// <summary>A slim tower on stilts with a lookout and a cap.</summary>
    WATCHTOWER,
}
