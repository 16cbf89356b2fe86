namespace Pinworks.Game;

/// <summary>
/// Lives across the scene change while a play-test runs: notes each pin pulled (a pin that
/// starts moving) and each rope cut (a rope whose segments all vanish) with its time since the
/// level started, and once the level is won or lost waits <see cref="Playtest.ResultSeconds"/>
/// and returns to the editor.
/// </summary>
public sealed class PlaytestWatch : MonoBehaviour
{
    /// <summary>Each pin's and rope's id, its object's path below the map's root (see <see cref="TimelineStep.FindIn"/>) and what a step does to it.</summary>
    public IReadOnlyList<TimelineStep> targets = [];

    private readonly List<RecordedStep> steps = [];
    private readonly List<(StickBarrier pin, string id)> pins = [];
    private readonly List<(Transform rope, string id)> ropes = [];
    private readonly HashSet<StickBarrier> moving = [];
    private readonly HashSet<Transform> cut = [];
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
        if (decidedAt is null) NoteSteps();
        if (decidedAt is null && game.gameState is GameManager.GAMESTATE.WIN or GameManager.GAMESTATE.LOSE)
        {
            outcome = game.gameState == GameManager.GAMESTATE.WIN ? TimelineOutcome.Win : TimelineOutcome.Lose;
            decidedAt = Time.time;
        }
        if (decidedAt is { } at && Time.time - at >= Playtest.ResultSeconds) Playtest.Finish();
    }

    /// <summary>What was recorded so far: the steps, and the outcome when the level was decided.</summary>
    public RecordedPlay Recorded() => new([.. steps], outcome);

    private void FindMap()
    {
        map = MapLevelManager.Instance;
        if (map == null) return;
        startedAt = Time.time;
        foreach (var target in targets)
        {
            var t = target.FindIn(map.transform);
            if (t == null) continue;
            if (target.action == TimelineAction.Pull && t.TryGetComponent<StickBarrier>(out var pin)) pins.Add((pin, target.target));
            else if (target.action == TimelineAction.Cut) ropes.Add((t, target.target));
        }
    }

    /// <summary>A pin that was still and now moves has been pulled this frame; a rope with no segment left shown has been cut.</summary>
    private void NoteSteps()
    {
        float now = Time.time - startedAt;
        foreach (var (pin, id) in pins)
        {
            if (pin == null) continue;
            bool nowMoving = pin.beginMove;
            if (nowMoving && !moving.Contains(pin)) steps.Add(new RecordedStep(now, TimelineAction.Pull, id));
            if (nowMoving) moving.Add(pin);
            else moving.Remove(pin);
        }
        foreach (var (rope, id) in ropes)
        {
            if (rope == null || cut.Contains(rope) || rope.GetComponentInChildren<RopeNode>() != null) continue;
            cut.Add(rope);
            steps.Add(new RecordedStep(now, TimelineAction.Cut, id));
        }
    }
}
