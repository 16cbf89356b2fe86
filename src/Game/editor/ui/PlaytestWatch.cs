namespace Pinworks.Game;

/// <summary>
/// Lives across the scene change while a play-test runs: notes each pin pulled (a pin that
/// starts moving) with its time since the level started, and once the level is won or lost
/// waits <see cref="Playtest.ResultSeconds"/> and returns to the editor.
/// </summary>
public sealed class PlaytestWatch : MonoBehaviour
{
    /// <summary>Each pin id and its object's path below the map's root (see <see cref="TimelineStep.FindIn"/>).</summary>
    public IReadOnlyDictionary<string, string> pinPaths = new Dictionary<string, string>();

    private readonly List<RecordedPull> pulls = [];
    private readonly Dictionary<StickBarrier, string> idOf = [];
    private readonly HashSet<StickBarrier> moving = [];
    private MapLevelManager? map;
    private float startedAt;
    private float? decidedAt;
    private TimelineOutcome? outcome;

    protected override void Update()
    {
        if (map == null) FindMap();
        if (map == null) return;
        var game = GameManager.Instance;
        if (game == null) return;
        if (decidedAt is null) NotePulls();
        if (decidedAt is null && game.gameState is GameManager.GAMESTATE.WIN or GameManager.GAMESTATE.LOSE)
        {
            outcome = game.gameState == GameManager.GAMESTATE.WIN ? TimelineOutcome.Win : TimelineOutcome.Lose;
            decidedAt = Time.time;
        }
        if (decidedAt is { } at && Time.time - at >= Playtest.ResultSeconds) Playtest.Finish();
    }

    /// <summary>What was recorded so far: the pulls, and the outcome when the level was decided.</summary>
    public RecordedPlay Recorded() => new([.. pulls], outcome);

    private void FindMap()
    {
        map = MapLevelManager.Instance;
        if (map == null) return;
        startedAt = Time.time;
        foreach (var (id, path) in pinPaths)
        {
            Transform? t = map.transform;
            foreach (var name in path.Split('/'))
                if ((t = t.Find(name)) == null) break;
            if (t != null && t.TryGetComponent<StickBarrier>(out var pin)) idOf[pin] = id;
        }
    }

    /// <summary>A pin that was still and now moves has been pulled this frame.</summary>
    private void NotePulls()
    {
        foreach (var (pin, id) in idOf)
        {
            if (pin == null) continue;
            bool nowMoving = pin.beginMove;
            if (nowMoving && !moving.Contains(pin)) pulls.Add(new RecordedPull(Time.time - startedAt, id));
            if (nowMoving) moving.Add(pin);
            else moving.Remove(pin);
        }
    }
}
