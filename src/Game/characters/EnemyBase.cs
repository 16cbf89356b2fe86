namespace Pinworks.Game;

/// <summary>Base of the enemies; each joins the map's enemy list before its first frame and leaves it when it dies.</summary>
public abstract class EnemyBase : MonoBehaviour
{
    /// <summary>Kills the enemy: called by a falling sword and by the hero's attack event. A dead enemy ignores it.</summary>
    public abstract void OnDie_();
}
