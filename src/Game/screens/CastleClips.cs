namespace Pinworks.Game;

/// <summary>
/// The castle panel's animation data: the roll, which fires <c>EventChangeImage</c>
/// <see cref="RollEvents"/> times, slowing down, before its last event
/// <c>EventDisableAnimCastle</c>; the rays of a chosen piece; the strike's and the rising
/// piece's smoke. The roll must fire at least <see cref="CastlePanel.RollChanges"/> changes before its end.
/// </summary>
public static class CastleClips
{
    public const string RollState = "CastleRoll";
    public const string RaysState = "CastleRays";
    public const string PuffState = "CastlePuff";

    /// <summary>Roll events of one roll; the panel counts <see cref="CastlePanel.RollChanges"/> of them, the rest keep the chosen piece.</summary>
    public const int RollEvents = 12;

    /// <summary>Seconds from the roll's start to its last event.</summary>
    public const float RollEnd = 2.1f;

    /// <summary>Seconds the dust of a rising piece takes; it hides itself then.</summary>
    public const float HouseSmokeSeconds = 1.2f;

    private static Keyframe K(float time, float value) => new(time, value);

    /// <summary>The roll on the roll screen: its card pops in; the picture, the child "displayImg", flips at each change, each a little later than the one before.</summary>
    public static Animator AddRoll(GameObject rollScreen)
    {
        var clip = new AnimationClip(RollState)
            .AddCurve("Frame", ClipProperty.Scale, Interpolation.Smooth, K(0, 0.6f), K(0.18f, 1.06f), K(0.3f, 1f));
        var flip = new List<Keyframe> { K(0, 1f) };
        float t = 0.1f;
        for (int i = 0; i < RollEvents; i++)
        {
            clip.AddEvent(t, nameof(EventPopupDone.EventChangeImage));
            flip.Add(K(t - 0.04f, 0.82f));
            flip.Add(K(t, 1.08f));
            flip.Add(K(t + 0.04f, 1f));
            t += 0.08f + i * 0.012f;
        }
        clip.AddCurve("displayImg", ClipProperty.ScaleX, Interpolation.Smooth, [.. flip])
            .AddCurve("displayImg", ClipProperty.ScaleY, Interpolation.Smooth, K(0, 1f), K(RollEnd - 0.25f, 1f), K(RollEnd - 0.1f, 1.15f), K(RollEnd, 1f))
            .AddEvent(RollEnd, nameof(EventPopupDone.EventDisableAnimCastle));
        var animator = rollScreen.AddComponent<Animator>();
        animator.AddState(clip.name, clip);
        animator.defaultState = clip.name;
        return animator;
    }

    /// <summary>The rays behind a chosen piece breathe for as long as they show.</summary>
    public static void AddRays(GameObject rays)
    {
        var clip = new AnimationClip(RaysState, loop: true)
            .AddCurve("", ClipProperty.Scale, Interpolation.Smooth, K(0, 0.92f), K(0.6f, 1.08f), K(1.2f, 0.92f));
        var animator = rays.AddComponent<Animator>();
        animator.AddState(clip.name, clip);
        animator.defaultState = clip.name;
    }

    /// <summary>Puffs of smoke, the children "Puff0"…, that swell, drift out and fade over <paramref name="seconds"/> each time the object is shown.</summary>
    public static void AddPuffs(GameObject smoke, IReadOnlyList<Vector2> drift, float seconds)
    {
        var clip = new AnimationClip(PuffState);
        for (int i = 0; i < drift.Count; i++)
        {
            string path = "Puff" + i;
            float grown = seconds * (0.45f + i * 0.03f);
            clip.AddCurve(path, ClipProperty.Scale, Interpolation.Smooth, K(0, 0.3f), K(grown, 1.1f), K(seconds, 1.3f))
                .AddCurve(path, ClipProperty.PositionX, Interpolation.Smooth, K(0, drift[i].X * 0.2f), K(seconds, drift[i].X))
                .AddCurve(path, ClipProperty.PositionY, Interpolation.Smooth, K(0, drift[i].Y * 0.2f), K(seconds, drift[i].Y))
                .AddCurve(path, ClipProperty.Alpha, Interpolation.Linear, K(0, 1f), K(seconds * 0.55f, 0.95f), K(seconds, 0f));
        }
        var animator = smoke.AddComponent<Animator>();
        animator.AddState(clip.name, clip);
        animator.defaultState = clip.name;
    }
}
