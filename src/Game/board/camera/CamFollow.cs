namespace Pinworks.Game;

/// <summary>The end-of-level camera: once started by the level controller it follows <see cref="objectToFollow"/>.</summary>
public class CamFollow : MonoBehaviour
{
    /// <summary>The target; set when the follow starts.</summary>
    public GameObject? objectToFollow;

    /// <summary>The follow runs.</summary>
    public bool beginFollow;
}
