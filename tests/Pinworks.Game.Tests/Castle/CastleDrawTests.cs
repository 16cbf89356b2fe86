/*
 * Checks which castle piece a draw may give, and that each piece shape has a drawing. The draw is
 * random, so a row lists the permitted pieces and the test compares them with the distinct results
 * of many draws.
 */
namespace Pinworks.Game.Tests.Castle;

public class CastleDrawTests
{
    public static TheoryData<int[], int, int[]> Draws => new()
    {
        // built, step → the pieces the draw may give (none: nothing to build)
        { [], 0, [CastleData.FirstPiece] },
        { [3, 4], 0, [CastleData.FirstPiece] },
        { [CastleData.FirstPiece], 0, [.. Enumerable.Range(0, 27).Where(i => i != CastleData.FirstPiece)] },
        { [.. Enumerable.Range(0, 27).Where(i => i != 5)], 0, [5] },
        { [.. Enumerable.Range(0, 27).Where(i => i != 22)], 14, [22] },
        { [.. Enumerable.Range(0, 27)], 0, [] },
        { [.. Enumerable.Range(0, 27)], 26, [] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_draw_gives_the_gate_first_then_only_unbuilt_pieces_and_nothing_when_all_stand(int[] built, int step, int[] possible)
    {
        EngineLoop.Reset();
        var pieces = Enumerable.Range(0, DataController.CastleCount).Select(i => new SaveCastle { unlock = built.Contains(i) }).ToList();

        var drawn = Enumerable.Range(0, 200).Select(_ => CastleDraw.Choose(pieces, step)).Distinct().ToArray();

        // A draw with nothing left gives null, so 200 draws collapse to a single null.
        if (possible.Length == 0) Assert.Equal([null], drawn);
        else Assert.All(drawn, d => Assert.Contains(d!.Value, possible));
        // Guards against a draw stuck on a few pieces: with 26 possible, at least 14 different
        // ones must turn up.
        if (possible.Length > 1) Assert.True(drawn.Length > possible.Length / 2, $"only {drawn.Length} of {possible.Length} unbuilt pieces drawn in 200 draws");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_of_a_piece_has_a_drawing(CastleShape shape)
    {
        var piece = new CastleData.Piece { id = "p", name = "P", x = 0, y = 0, width = 120, height = 90, shape = shape, color = "#808080" };

        Assert.True(CastleArt.Piece(piece).commands.count > 2);
    }

    /// <summary>
    /// Taken from the enum itself, so a newly added shape is tested without touching this list.
    /// </summary>
    public static TheoryData<CastleShape> Shapes => [.. Enum.GetValues<CastleShape>()];
}
