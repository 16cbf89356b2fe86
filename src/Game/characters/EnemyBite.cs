namespace Pinworks.Game;

/// <summary>
/// A monster's bite. Its attack event harms nobody by itself, so the template carries the harm:
/// at each event key of the attack animation of a living monster, this shows <see cref="zone"/>,
/// a "Trap_Other" trigger around the monster that hides itself a moment later.
/// </summary>
public class EnemyBite : MonoBehaviour
{
    /// <summary>The monster that bites.</summary>
    public EnemyBase? owner;

    /// <summary>The bite's reach: a trigger tagged "Trap_Other", hidden on the template.</summary>
    public GameObject? zone;

    protected override void Start() => owner!.saPlayer!.AnimationState.Event += OnAnimationEvent;

    private void OnAnimationEvent(TrackEntry entry, Event e)
    {
        if (entry.Animation.Name == owner!.str_Att && owner._charStage == EnemyBase.CHAR_STATE.PLAYING) zone!.SetActive(true);
    }
}
