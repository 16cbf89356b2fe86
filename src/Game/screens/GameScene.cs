namespace Pinworks.Game;

/// <summary>
/// Builds the game scene "MainGame": the camera with its end-of-level follow, the level
/// controller with the level list and quest records, the HUD, the result panels, the settings
/// pop-up and the loading curtain. In test mode a map file is placed in the scene by hand and
/// play starts at once, without the curtain.
/// </summary>
public static class GameScene
{
    public const string Name = "MainGame";

    /// <summary>Half the camera's view height, world units: the board is about 10 × 18.</summary>
    public const float CameraSize = 9f;

    /// <summary>Canvas order of the loading curtain, above everything else.</summary>
    public const int LoadingOrder = 30;

    /// <summary>
    /// Plays <paramref name="map"/> in test mode in every game scene built from now on (the
    /// host's <c>--map</c>); null returns to the level list.
    /// </summary>
    public static void UseTestMap(MapLevelManager? map) => GameRun.current.levels.testMap = map;

    /// <summary>Builds the scene from <paramref name="args"/>; registered with <see cref="GameSceneArgs.OfCurrentRun"/> as their source.</summary>
    public static void Build(GameSceneArgs args)
    {
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        game.levelConfig = args.levels;
        game.isTest = args.testMap != null;
        game._camFollow = BuildCamera();
        game.matStone = new PhysicsMaterial2D("Stone") { friction = 0.9f, bounciness = 0f };
        FillMissions(game);
        GameHud.Build(game);
        ResultPanels.Build(game);
        game.settingPanel = SettingsPopup.Build(20);
        TouchPrefab.Create(game._camFollow._myCam!);
        if (ObjectPoolerManager.Instance == null || ObjectPoolManagerHaveScript.Instance == null) PoolPrefabs.CreatePoolManagers();
        if (args.testMap != null) Object.Instantiate(args.testMap, Vector3.Zero, 0f);
        else SceneClips.AddCurtain(LoadingOverlay.Build("LoadingOverlay", LoadingOrder));
    }

    private static CamFollow BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.mainCameraTag };
        go.transform.position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = new Color(0.5f, 0.78f, 0.96f);
        var follow = go.AddComponent<CamFollow>();
        follow._myCam = camera;
        follow.enableFollow = true;
        follow.enableZoom = true;
        // Half the board's height: close enough to be about the hero, far enough that the board still reads.
        follow.camSize = CameraSize / 2;
        return follow;
    }

    private static void FillMissions(GameManager game)
    {
        game.mCollect = new MissionType { questType = MapLevelManager.QUEST_TYPE.COLLECT, spr_ = UiArt.Gem, strQuest = "Collect the gems" };
        game.mKill = new MissionType { questType = MapLevelManager.QUEST_TYPE.KILL, spr_ = UiArt.Swords, strQuest = "Defeat every enemy" };
        game.mSavePrincess = new MissionType { questType = MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE, spr_ = UiArt.Crown, strQuest = "Rescue the princess" };
        game.mOpenChest = new MissionType { questType = MapLevelManager.QUEST_TYPE.OPEN_CHEST, spr_ = UiArt.Chest, strQuest = "Open the chest" };
    }
}
