using System.Diagnostics;

namespace Pinworks.Checking;

/// <summary>
/// One headless play of a map: a fresh engine, the real "MainGame" scene with the map placed in
/// test mode, and a fixed frame time of 1/60 s. The player acts through the engine's pointer
/// input at world points converted by the main camera, exactly as the host feeds the mouse.
/// </summary>
public sealed class BoardSession
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Half the width of the stroke that cuts a rope, world units, across the segment.</summary>
    public const float CutReach = 0.35f;

    /// <summary>Frames the cutting stroke takes between press and release.</summary>
    public const int CutFrames = 4;

    /// <summary>A body slower than this, world units per second, counts as at rest.</summary>
    public const float RestSpeed = 0.08f;

    private readonly Transform mapRoot;
    private int frames;
    private readonly List<double> frameMilliseconds = [];
    private int exceptionsAtStart;

    /// <summary>The player's finger: world points through the main camera, each step one of this session's frames.</summary>
    private readonly PointerDriver finger;

    private BoardSession(Transform mapRoot)
    {
        this.mapRoot = mapRoot;
        finger = new PointerDriver(Frame);
    }

    /// <summary>Simulated seconds since the scene was built.</summary>
    public float time => frames * FrameSeconds;

    /// <summary>The placed map's root.</summary>
    public Transform root => mapRoot;

    /// <summary>How long each frame after the first (which builds the scene) took, wall-clock milliseconds, in order.</summary>
    public IReadOnlyList<double> frameTimes => frameMilliseconds;

    /// <summary>The longest of <see cref="frameTimes"/>; 0 before the second frame.</summary>
    public double heaviestFrameMilliseconds => frameMilliseconds.Count == 0 ? 0 : frameMilliseconds.Max();

    /// <summary>Script exceptions the engine caught during this session.</summary>
    public int exceptions => EngineLoop.scriptExceptionCount - exceptionsAtStart;

    /// <summary>The level's state; WIN or LOSE once it is decided.</summary>
    public GameManager.GAMESTATE state => GameManager.Instance?.gameState ?? GameManager.GAMESTATE.BEGIN;

    public bool decided => state is GameManager.GAMESTATE.WIN or GameManager.GAMESTATE.LOSE;

    /// <summary>
    /// Resets the engine and the game's run-wide values, seeds the random numbers with
    /// <paramref name="seed"/>, builds "MainGame" with a copy of <paramref name="template"/> in
    /// test mode and runs its first frame. The template itself is never changed, so one loaded
    /// map serves any number of sessions.
    /// </summary>
    public static BoardSession Start(MapLevelManager template, int seed)
    {
        FreshGame.Reset();
        Random.InitState(seed);
        GameScene.UseTestMap(template);
        SceneManager.StartWith(GameScene.Name);
        var map = MapLevelManager.Instance ?? throw new InvalidOperationException($"the game scene placed no map for '{template.name}'");
        var session = new BoardSession(map.transform) { exceptionsAtStart = EngineLoop.scriptExceptionCount };
        session.Frame();
        return session;
    }

    public void Frame()
    {
        long start = Stopwatch.GetTimestamp();
        EngineLoop.Frame(FrameSeconds);
        if (frames > 0) frameMilliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        frames++;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of simulated time, or until the level is decided when <paramref name="stopWhenDecided"/>.</summary>
    public void RunUntil(float seconds, bool stopWhenDecided = true)
    {
        while (time < seconds - 1e-4f && !(stopWhenDecided && decided)) Frame();
    }

    /// <summary>
    /// Plays one step: a tap on the pin's centre, or a short stroke across the middle segment of
    /// the rope that is still shown. Returns why it could not be played, or null.
    /// </summary>
    public string? Play(TimelineStep step)
    {
        var target = step.FindIn(mapRoot);
        if (target == null) return $"the map has no \"{step.target}\" ({step.path})";
        if (step.action == TimelineAction.Pull)
        {
            finger.TapWorld(Flat(target.position));
            return null;
        }
        var segment = target.GetComponentsInChildren<RopeNode>().Select(n => n.transform).ToArray();
        if (segment.Length == 0) return $"rope \"{step.target}\" is already cut";
        var middle = segment[segment.Length / 2];
        var along = Flat(middle.right);
        var across = new Vector2(-along.Y, along.X) * CutReach;
        var centre = Flat(middle.position);
        finger.SwipeWorld(centre - across, centre + across, CutFrames);
        return null;
    }

    /// <summary>
    /// True when the board has finished reacting to the last move: no pin is moving, the hero is
    /// neither about to set off nor between reaching a goal and being marked the winner, and every
    /// dynamic body, the characters included, is at rest.
    /// </summary>
    public bool Settled()
    {
        if (PlayerManager.Instance is { } hero && (hero.win || AboutToSetOff(hero))) return false;
        foreach (var pin in mapRoot.GetComponentsInChildren<StickBarrier>())
            if (pin.beginMove) return false;
        foreach (var body in mapRoot.GetComponentsInChildren<Rigidbody2D>())
            if (body.bodyType == RigidbodyType2D.Dynamic && body.simulated && body.velocity.LengthSquared() > RestSpeed * RestSpeed) return false;
        return true;
    }

    /// <summary>The last key pin is gone and the hero, standing without a sword, starts walking a quarter of a second later.</summary>
    private static bool AboutToSetOff(PlayerManager hero)
    {
        var game = GameManager.Instance;
        return game != null && game.playerMove && game.mapLevel is { lstAllStick.Count: 0 }
            && !hero.beginMove && !hero.isTakeSword && hero.pState == PlayerManager.P_STATE.PLAYING;
    }

    /// <summary>Every body in the scene, by its path below the scene's roots, with its pose: what a determinism check compares.</summary>
    public IReadOnlyList<BodyPose> Bodies() =>
        Object.FindObjectsOfType<Rigidbody2D>()
            .Select(b => new BodyPose(PathOf(b.transform), Flat(b.transform.position), b.transform.rotation))
            .ToArray();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var at = t; at != null; at = at.parent) names.Add($"{at.name}#{at.GetSiblingIndex()}");
        names.Reverse();
        return string.Join('/', names);
    }
}

/// <summary>Where a body ended: its object's path (names with sibling indices), world position and rotation in degrees.</summary>
public sealed record BodyPose(string path, Vector2 position, float rotation);
