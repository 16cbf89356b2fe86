namespace Pinworks.Game;

/// <summary>Which castle piece a build raises: the gate on a new player's first build while it stands unbuilt, else any unbuilt piece with equal chance.</summary>
public static class CastleDraw
{
    /// <summary>
    /// The piece the build at <paramref name="step"/> raises, drawn with the engine's random numbers;
    /// null when every piece of <paramref name="pieces"/> is built. Never loops: it draws among
    /// the unbuilt pieces only, so a full castle or a built gate (a damaged or foreign save) cannot hang it.
    /// </summary>
    public static int? Choose(IReadOnlyList<SaveCastle> pieces, int step)
    {
        if (step == 0 && CastleData.FirstPiece < pieces.Count && !pieces[CastleData.FirstPiece].unlock) return CastleData.FirstPiece;
        var unbuilt = new List<int>(pieces.Count);
        for (int i = 0; i < pieces.Count; i++)
            if (!pieces[i].unlock) unbuilt.Add(i);
        return unbuilt.Count == 0 ? null : unbuilt[Random.Range(0, unbuilt.Count)];
    }

    /// <summary>True while some piece is left to build.</summary>
    public static bool AnyLeft(IReadOnlyList<SaveCastle> pieces)
    {
        foreach (var piece in pieces)
            if (!piece.unlock) return true;
        return false;
    }
}
