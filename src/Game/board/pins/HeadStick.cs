namespace Pinworks.Game;

/// <summary>
/// The head of a pin: a trigger at its leading end. Running into another pin while moving
/// stops the pin and sends it home, unless <see cref="continueDetect"/> is set.
/// </summary>
public class HeadStick : MonoBehaviour
{
    /// <summary>The pin this head belongs to; set by the prefab.</summary>
    public StickBarrier? stickBarrier;

    /// <summary>Level data: the head ignores other pins.</summary>
    public bool continueDetect;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (continueDetect || stickBarrier == null) return;
        if (other.gameObject.tag != Utils.TAG_STICKBARRIE || !stickBarrier.beginMove) return;
        if (stickBarrier._rig2D != null) stickBarrier._rig2D.velocity = Vector2.Zero;
        stickBarrier.moveBack = true;
        GameManager.RecordPinSentHome(stickBarrier.name, other.GetComponentInParent<StickBarrier>()?.name);
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(SoundManager.Instance.acFoundOtherStick);
    }
}
