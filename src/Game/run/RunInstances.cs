namespace Pinworks.Game;

/// <summary>
/// The managers the game's code reaches through their static <c>Instance</c> names. Each
/// sets its own in <c>Awake</c>; one of a scene that is gone reads as null (destroyed), one
/// of a scene that never loaded in this run is null.
/// </summary>
public sealed class RunInstances
{
    /// <summary>The level controller of the loaded game scene.</summary>
    public GameManager? gameManager;

    /// <summary>The map of the running level.</summary>
    public MapLevelManager? mapLevel;

    /// <summary>The hero of the running level; null in a map without a hero.</summary>
    public PlayerManager? player;

    /// <summary>The rope manager of the running level.</summary>
    public RopeManager? ropes;

    /// <summary>The first pool manager of the run; it survives scene loads.</summary>
    public ObjectPoolerManager? pooler;

    /// <summary>The first scripted-pool manager of the run; it survives scene loads.</summary>
    public ObjectPoolManagerHaveScript? poolerHaveScript;

    /// <summary>The first sound player of the run; it survives scene loads.</summary>
    public SoundManager? sound;

    /// <summary>The first menu controller of the run.</summary>
    public MenuController? menu;

    /// <summary>The collections store, created with the first menu scene; it survives scene loads.</summary>
    public DataController? dataController;

    /// <summary>The pause panel while it is shown (enabled and active); null otherwise.</summary>
    public PausePanel? pausePanel;

    /// <summary>The banner for what the player must be told (progress not saved, no level to play), created with the first menu scene; it survives scene loads.</summary>
    public NoticeBanner? noticeBanner;
}
