namespace Pinworks.Game;

/// <summary>
/// Lays a dead enemy to rest. Its death hides the upper body and the head and leaves the feet
/// box, which would still stand in the hero's way; so once the dead enemy lies on ground, this
/// holds the body where it lies and turns that last collider into a trigger: the living walk over
/// it. A dead enemy still in the air falls first, and one whose ground goes (a pulled pin) falls
/// again. Runs in the physics step.
/// </summary>
public class EnemyCorpse : MonoBehaviour
{
    /// <summary>The enemy whose body this is.</summary>
    public EnemyBase? owner;

    /// <summary>The collider that stays after the death: the feet box on the enemy's root.</summary>
    public Collider2D? remains;

    /// <summary>Run time: the body lies at rest.</summary>
    public bool laid;

    protected override void FixedUpdate()
    {
        if (owner!._charStage != EnemyBase.CHAR_STATE.DIE) return;
        var feet = owner.ground!.position;
        bool onGround = Physics2D.OverlapCircle(new Vector2(feet.X, feet.Y), EnemyBase.GroundProbeRadius, EnemyBase.GroundLayers) != null;
        if (laid == onGround) return;
        if (onGround)
        {
            owner.rig!.velocity = Vector2.Zero;
            owner.rig.constraints = RigidbodyConstraints2D.FreezeAll;
            remains!.isTrigger = true;
        }
        else
        {
            // What it lay on is gone (a pulled pin): it falls again, solid, until it lands.
            owner.rig!.constraints = RigidbodyConstraints2D.FreezeRotation;
            remains!.isTrigger = false;
        }
        laid = onGround;
    }
}
