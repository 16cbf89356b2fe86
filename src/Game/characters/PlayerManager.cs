namespace Pinworks.Game;

/// <summary>The hero's controller. The map enables it before its first frame; from then on the hero's movement runs.</summary>
public class PlayerManager : MonoBehaviour
{
    /// <summary>The hero of the running level, set in Awake; null in a map without a hero.</summary>
    public static PlayerManager? Instance;

    protected override void Awake() => Instance = this;
}
