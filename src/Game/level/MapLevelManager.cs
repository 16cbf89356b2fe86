namespace Pinworks.Game;

/// <summary>
/// The root of a level map. Registers itself at creation, hands its quest to the level
/// controller before its first frame, keeps the key pins that hold the hero back and the
/// living enemies, hides the tutorial hints, and forwards the characters' win and loss
/// reports to the level controller.
/// </summary>
public partial class MapLevelManager : MonoBehaviour
{
    /// <summary>The map's lava spawner; nothing reads it.</summary>
    public SpawnObject? lavaObj;

    /// <summary>The map's water spawner, or null; the level controller counts its units at load.</summary>
    public SpawnObject? waterObj;

    /// <summary>Parent of the map's pins; nothing reads it.</summary>
    public GameObject? BarrierParent;

    /// <summary>The key-pin list has been collected by <see cref="OnValidate"/>.</summary>
    public bool loadListStick;

    /// <summary>The map of the running level, set in Awake; null (destroyed) once its scene is gone.</summary>
    public static MapLevelManager? Instance { get => GameRun.current.instances.mapLevel; set => GameRun.current.instances.mapLevel = value; }

    /// <summary>Nothing reads it.</summary>
    public bool isReadOnly;

    /// <summary>The hostage, for <see cref="QUEST_TYPE.SAVE_HOSTAGE"/> levels.</summary>
    public Transform? trHostage;

    /// <summary>The gem pile, for <see cref="QUEST_TYPE.COLLECT"/> levels.</summary>
    public Transform? trGems;

    public QUEST_TYPE questType;

    /// <summary>The current goal, set from the quest at Start and moved by characters and chests; nothing reads it.</summary>
    public Transform? trTarget;

    /// <summary>The chest; nothing reads it.</summary>
    public Transform? trChest;

    /// <summary>Key pins in hierarchy order. Pulled or vanished pins leave it; once empty the hero may set off.</summary>
    public List<StickBarrier> lstAllStick = new();

    /// <summary>Living enemies: each joins before its first frame and leaves when it dies.</summary>
    public List<EnemyBase> lstAllEnemies = new();

    /// <summary>The name of the pin the hint points at (<see cref="LevelHints"/>); null when the map has none.</summary>
    public string? hintPin;

    /// <summary>Optional tap hint of a tutorial level.</summary>
    public GameObject? tutorialTapObject;

    /// <summary>Optional swipe hint of a tutorial level.</summary>
    public GameObject? tutorialSwipeObject;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (PlayerManager.Instance != null) PlayerManager.Instance.enabled = true;
        if (questType == QUEST_TYPE.SAVE_HOSTAGE) trTarget = trHostage;
        else if (questType == QUEST_TYPE.COLLECT) trTarget = trGems;

        var game = GameManager.Instance;
        if (game == null) return;
        if (game.isTest)
        {
            game.gameState = GameManager.GAMESTATE.PLAYING;
            game.mapLevel = this;
            if (lstAllStick.Count > 0) game.playerMove = true;
        }
        game.OnInitQuestText(questType);
        game.OnMapStarted();
    }

    /// <summary>The hero has won; the level controller shows the win panel 0.5 s later.</summary>
    public void OnWin() => GameManager.Instance!.StartCoroutine(GameManager.Instance.IEWaitToShowWinLose(true));

    /// <summary>The hero or the hostage has died; the level controller shows the lose panel 0.5 s later.</summary>
    public void OnLose() => GameManager.Instance!.StartCoroutine(GameManager.Instance.IEWaitToShowWinLose(false));

    public void OnClearMap()
    {
    }

    /// <summary>Called by touch input whenever a tap or swipe pulls a pin.</summary>
    public void TryDisableTutorialTap()
    {
        if (tutorialTapObject != null) tutorialTapObject.SetActive(false);
    }

    /// <summary>Called by touch input whenever a swipe cuts a rope.</summary>
    public void TryDisableTutorialSwipe()
    {
        if (tutorialSwipeObject != null) tutorialSwipeObject.SetActive(false);
    }

    /// <summary>
    /// The level-editing step, run by the level loader when it builds the template (never in
    /// play): once, collects the active key pins of the map in hierarchy order.
    /// </summary>
    public void OnValidate()
    {
        if (loadListStick) return;
        foreach (var stick in GetComponentsInChildren<StickBarrier>())
            if (stick.key && !lstAllStick.Contains(stick)) lstAllStick.Add(stick);
        loadListStick = true;
        Debug.LogError("chay vao day");
    }
}
