namespace Pinworks.Game;

/// <summary>Sits on a unit's collider objects and leads contact handlers from the collider to its unit.</summary>
public class ChildUnit : MonoBehaviour
{
    public Unit? myUnit;
}
