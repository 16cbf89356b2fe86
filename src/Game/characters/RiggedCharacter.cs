namespace Pinworks.Game;

/// <summary>
/// What the hero, the enemies and the hostage share: a skeleton figure in one of two looks,
/// whose track 0 carries every animation, the names of the animations every one of them has,
/// and the figure's horizontal scale as the facing (which way +1 faces is each character's own).
/// </summary>
public abstract class RiggedCharacter : MonoBehaviour
{
    /// <summary>The two looks <see cref="ChoosePlayer"/> picks from.</summary>
    public SkeletonDataAsset? sdaP1;

    public SkeletonDataAsset? sdaP2;

    /// <summary>The figure; track 0 carries every animation.</summary>
    public SkeletonAnimation? saPlayer;

    /// <summary>Standing, looping; the animation a new look starts with.</summary>
    public string str_idle = "";

    /// <summary>The victory animation; when it plays, and whether it loops, is each character's own.</summary>
    public string str_Win = "";

    /// <summary>Death, once.</summary>
    public string str_Lose = "";

    /// <summary>The horizontal scale of the figure's skeleton, ±1.</summary>
    public float facing
    {
        get => saPlayer!.Skeleton.ScaleX;
        set => saPlayer!.Skeleton.ScaleX = value;
    }

    /// <summary>The name of the animation current on track 0; null when the track is empty.</summary>
    public string? CurrentAnimation() => saPlayer!.AnimationState.GetCurrent(0)?.Animation.Name;

    /// <summary>
    /// Switches the look: 0 <see cref="sdaP1"/>, 1 <see cref="sdaP2"/>, anything else nothing. The
    /// figure is rebuilt with a new animation state, then <see cref="OnLookChosen"/> runs.
    /// </summary>
    public void ChoosePlayer(int i)
    {
        var look = i switch
        {
            0 => sdaP1,
            1 => sdaP2,
            _ => null,
        };
        if (look is null) return;
        saPlayer!.skeletonDataAsset = look;
        saPlayer.Initialize(true);
        OnLookChosen();
    }

    /// <summary>After <see cref="ChoosePlayer"/> rebuilt the figure: listen to the new state and start the idle animation.</summary>
    protected abstract void OnLookChosen();

    /// <summary>Sets <paramref name="anim"/> on track 0 unless it is already current there, so asking again restarts nothing, not even a one-shot that has ended.</summary>
    protected void PlayUnlessCurrent(string anim, bool isLoop)
    {
        if (CurrentAnimation() != anim) saPlayer!.AnimationState.SetAnimation(0, anim, isLoop);
    }

    /// <summary>Registers the completion and event callbacks on the figure's current state.</summary>
    protected void ListenToAnimations(Action<TrackEntry> completed, Action<TrackEntry, Event> keyed)
    {
        var state = saPlayer!.AnimationState;
        state.Complete += completed;
        state.Event += keyed;
    }

    protected static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
