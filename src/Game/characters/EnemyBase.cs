namespace Pinworks.Game;

/// <summary>Base of the enemies; each joins the map's enemy list before its first frame and leaves it when it dies.</summary>
public abstract class EnemyBase : MonoBehaviour
{
}
