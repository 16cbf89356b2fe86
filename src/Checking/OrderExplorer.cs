namespace Pinworks.Checking;

/// <summary>How many orders of a level's moves win, lose or stall: the level's difficulty, for its author.</summary>
public sealed record ExploreCounts(int moves, int orders, int wins, int losses, int stalls, float simulatedSeconds);

/// <summary>
/// Tries every order of a level's moves (a pull of each pin, a cut of each rope, each once),
/// making each move only after the board has settled from the one before. Orders that share a
/// decided beginning share its outcome, so each decided beginning is played once.
/// </summary>
public sealed class OrderExplorer
{
    /// <summary>Beyond this many moves there are too many orders to try (8! = 40,320).</summary>
    public const int MaxMoves = 7;

    /// <summary>Seconds the board is given before the first move.</summary>
    public const float FirstMoveAt = 0.5f;

    /// <summary>Least and most seconds waited for the board to settle after a move.</summary>
    public const float MinSettle = 0.5f;

    public const float MaxSettle = 8f;

    /// <summary>Seconds after the last move by which the level must be decided, or the order stalls.</summary>
    public float limit { get; init; } = TimelinePlayer.DefaultLimit;

    public int seed { get; init; } = TimelinePlayer.DefaultSeed;

    /// <summary>The moves a player can make on <paramref name="template"/>: its pins, then its ropes, in hierarchy order.</summary>
    public static IReadOnlyList<TimelineStep> Moves(MapLevelManager template)
    {
        var root = template.transform;
        var pins = template.GetComponentsInChildren<StickBarrier>(true)
            .Select(p => new TimelineStep(0f, TimelineAction.Pull, p.name, LevelTimelines.PathBelow(root, p.transform)));
        var ropes = template.GetComponentsInChildren<RopeNode>(true)
            .Select(n => n.transform.parent!)
            .Distinct()
            .Select(r => new TimelineStep(0f, TimelineAction.Cut, r.name, LevelTimelines.PathBelow(root, r)));
        return pins.Concat(ropes).ToArray();
    }

    /// <summary>Plays every order of the moves; null when there are more than <see cref="MaxMoves"/>.</summary>
    public ExploreCounts? Explore(MapLevelManager template)
    {
        var moves = Moves(template);
        if (moves.Count > MaxMoves) return null;
        var decidedBeginnings = new Dictionary<string, TimelineOutcome>();
        int wins = 0, losses = 0, stalls = 0, orders = 0;
        float simulated = 0;
        foreach (var order in Orders(Enumerable.Range(0, moves.Count).ToArray()))
        {
            orders++;
            var outcome = Known(order, decidedBeginnings) ?? PlayOrder(template, moves, order, decidedBeginnings, ref simulated);
            switch (outcome)
            {
                case TimelineOutcome.Win: wins++; break;
                case TimelineOutcome.Lose: losses++; break;
                default: stalls++; break;
            }
        }
        return new ExploreCounts(moves.Count, orders, wins, losses, stalls, simulated);
    }

    private TimelineOutcome PlayOrder(MapLevelManager template, IReadOnlyList<TimelineStep> moves, int[] order,
        Dictionary<string, TimelineOutcome> decidedBeginnings, ref float simulated)
    {
        var board = BoardSession.Start(template, seed);
        board.RunUntil(FirstMoveAt);
        for (int i = 0; i < order.Length && !board.decided; i++)
        {
            board.Play(moves[order[i]]);
            float start = board.time;
            while (!board.decided && board.time < start + MaxSettle && (board.time < start + MinSettle || !board.Settled())) board.Frame();
            if (board.decided) decidedBeginnings[Key(order, i + 1)] = TimelinePlayer.Outcome(board.state);
        }
        board.RunUntil(board.time + limit);
        simulated += board.time;
        return TimelinePlayer.Outcome(board.state);
    }

    private static TimelineOutcome? Known(int[] order, Dictionary<string, TimelineOutcome> decidedBeginnings)
    {
        for (int length = 1; length < order.Length; length++)
            if (decidedBeginnings.TryGetValue(Key(order, length), out var outcome)) return outcome;
        return null;
    }

    private static string Key(int[] order, int length) => string.Join(',', order.Take(length));

    /// <summary>Every permutation of <paramref name="items"/>, in lexicographic order of positions.</summary>
    private static IEnumerable<int[]> Orders(int[] items)
    {
        if (items.Length <= 1)
        {
            yield return items;
            yield break;
        }
        for (int i = 0; i < items.Length; i++)
            foreach (var rest in Orders(items.Where((_, j) => j != i).ToArray()))
                yield return [items[i], .. rest];
    }
}
