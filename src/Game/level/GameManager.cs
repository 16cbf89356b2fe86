namespace Pinworks.Game;

/// <summary>
/// The level controller of the game scene. Before the first frame it shows the level number
/// and the coins and instantiates the map of the level to play; while the level runs it holds
/// the state the board and the characters share; when the map reports the outcome it shows
/// the win or lose panel once, books the reward and the progress, and reports the level
/// events. It also carries the actions of the HUD and panel buttons.
/// </summary>
public partial class GameManager : MonoBehaviour
{
    public enum GAMESTATE
    {
        BEGIN = 0,
        PLAYING = 1,
        WIN = 2,
        LOSE = 3,
    }

    /// <summary>Seconds between the map's report and the panel.</summary>
    public const float ShowPanelDelay = 0.5f;

    /// <summary>Hidden when either panel is shown.</summary>
    public GameObject? effectCamera;

    /// <summary>HUD replay button; hidden when the win panel is shown.</summary>
    public GameObject? BtnReplay;

    /// <summary>The win panel's flying-coins display; shown by the camera follow.</summary>
    public GameObject? bouderCoinFly;

    public GameObject? btnx3Coin;
    public GameObject? btnTabNext;

    /// <summary>Fireworks of the result panel; hidden on a loss.</summary>
    public GameObject? phaohoa;

    public GameObject? btnReplay2;
    public GameObject? btnSkipLevelLose;

    /// <summary>Warning mark on the HUD's achievements button.</summary>
    public GameObject? warningAchievment;

    /// <summary>Given to units that turn into stone.</summary>
    public PhysicsMaterial2D? matStone;


    /// <summary>The loaded map has at least one key pin; the hero's own movement runs only then.</summary>
    public bool playerMove;

    /// <summary>Water balls of the map's water spawner at load; nothing reads it.</summary>
    public int counthatwater;

    /// <summary>The controller of the loaded game scene, set in Awake.</summary>
    public static GameManager? Instance { get => GameRun.current.instances.gameManager; set => GameRun.current.instances.gameManager = value; }

    public MissionType mSavePrincess = new();
    public MissionType mCollect = new();
    public MissionType mOpenChest = new();
    public MissionType mKill = new();

    public Image? imgQuestImage;

    /// <summary>The quest line, a rich text label.</summary>
    public Text? txtQuestText;

    public Text? txtLevel;

    /// <summary>Level label on the result panels.</summary>
    public Text? levelTextGameOver;

    public Text? txtCoin;

    /// <summary>Coin count on the win panel, climbed by the coin-fly events.</summary>
    public Text? txtCoinWin;

    /// <summary>Test mode: no map is loaded; a map placed in the scene by hand registers itself and starts play.</summary>
    public bool isTest;

    /// <summary>The touch trail may be drawn; set by a map's rope manager.</summary>
    public bool canUseTrail;

    public GAMESTATE gameState = GAMESTATE.BEGIN;

    /// <summary>The level list; the scene builder fills it.</summary>
    public LevelConfig levelConfig = new();

    /// <summary>The instantiated map of the running level; null until loaded.</summary>
    public MapLevelManager? mapLevel;

    /// <summary>Gem counter set by the gem spawner and lowered by gems lost in traps; nothing reads it.</summary>
    public int totalGems;

    public CamFollow? _camFollow;

    /// <summary>Win panel; its active flag also records that the win has been shown.</summary>
    public GameObject? gPanelWin;

    /// <summary>Lose panel; its active flag also records that the loss has been shown.</summary>
    public GameObject? gPanelLose;

    /// <summary>What the camera follows when a panel opens: the hero, or the hostage in a level without one.</summary>
    public GameObject? gTargetFollow;

    public SettingPanel? settingPanel;

    /// <summary>Coins shown on the win panel: the total at scene start plus 20 per coin-fly event.</summary>
    public int coinTemp;

    /// <summary>Enemies killed in this level.</summary>
    public int enemyKill;

    /// <summary>Wins counted towards the next ad point; kept for the whole run, not stored.</summary>
    public static int countpasslevel { get => GameRun.current.adPacing.countpasslevel; set => GameRun.current.adPacing.countpasslevel = value; }

    public bool playingSoundLava;
    public bool playingSoundBombDefuse;

    /// <summary>A button has started loading the next scene; later presses are ignored.</summary>
    [NonSerialized]
    private bool leaving;
}
