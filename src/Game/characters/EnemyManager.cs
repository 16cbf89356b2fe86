namespace Pinworks.Game;

/// <summary>Marks the object that holds a map's enemies; it has no fields and no behaviour.</summary>
public class EnemyManager : MonoBehaviour
{
}
