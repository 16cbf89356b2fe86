namespace Pinworks.Game;

public partial class GameManager
{
    protected override void Awake()
    {
        Instance = this;
        wokeAt = Time.time;
    }

    protected override void Start()
    {
        int levelNumber = Utils.LEVEL_INDEX + 1;
        SetText(txtLevel, "LEVEL " + levelNumber);
        SetText(levelTextGameOver, "LEVEL " + levelNumber);
        SetText(txtCoinWin, Utils.currentCoin.ToString());
        coinTemp = Utils.currentCoin;
        OnUpdateCoin();
        if (!isTest)
        {
            int? map = LevelAdvance.MapToPlay(levelConfig, Utils.LEVEL_INDEX, Utils.RealLevelIndex);
            if (map is { } index) LoadLevelToPlay(index);
            else LeaveForNoMap();
            if (Application.isDevelopmentBuild && LevelList.leftOut.Count > 0) ShowLeftOutLevels(LevelList.leftOut);
        }
        if (SoundManager.Instance != null) SoundManager.Instance.PlayBackgroundMusic();
        CheckDisplayWarningAchievement();
        MyAnalytic.EventLevelStart(levelNumber);
    }

    /// <summary>Shows the HUD's achievements mark exactly when a tier can be claimed; left as it is without a collections store.</summary>
    public void CheckDisplayWarningAchievement()
    {
        var store = DataController.instance;
        if (store != null) SetActive(warningAchievment, store.CheckWarningAchievement());
    }

    /// <summary>Instantiates map <paramref name="realLevelIndex"/> of the level list at the origin and takes its counts.</summary>
    public void LoadLevelToPlay(int realLevelIndex)
    {
        mapLevel = Instantiate(levelConfig.lstAllLevel[realLevelIndex], Vector3.Zero, 0f);
        Debug.Log("LoadLevelToPlay -> loadListStick: " + (mapLevel.loadListStick ? "True" : "False"));
        if (mapLevel.lstAllStick.Count > 0) playerMove = true;
        if (mapLevel.waterObj != null) counthatwater = mapLevel.waterObj.gGems.Count;
    }

    /// <summary>Shows the coin total on the HUD.</summary>
    public void OnUpdateCoin()
    {
        SetText(txtCoin, Utils.currentCoin.ToString());
        Utils.SaveCoin();
    }

    /// <summary>Sets the quest icon and line for the map's quest; <c>NONE</c> and <c>ALL</c> leave them as they are.</summary>
    public void OnInitQuestText(MapLevelManager.QUEST_TYPE questType)
    {
        var mission = questType switch
        {
            MapLevelManager.QUEST_TYPE.COLLECT => mCollect,
            MapLevelManager.QUEST_TYPE.KILL => mKill,
            MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE => mSavePrincess,
            MapLevelManager.QUEST_TYPE.OPEN_CHEST => mOpenChest,
            _ => null,
        };
        if (mission is not null) OnChange(mission.spr_, mission.strQuest);
    }

    /// <summary>Quest icon := <paramref name="sprite"/>; quest line := the level number in gold, then the quest in upper case.</summary>
    public void OnChange(Sprite? sprite, string text)
    {
        if (imgQuestImage != null) imgQuestImage.sprite = sprite;
        SetText(txtQuestText, QuestLine(Utils.LEVEL_INDEX + 1, text));
    }

    /// <summary>"&lt;color=#FFBC01&gt; LEVEL 05&lt;/color&gt; COLLECT ALL GEMS": at least two digits for the number.</summary>
    public static string QuestLine(int levelNumber, string quest) =>
        "<color=#FFBC01> LEVEL " + levelNumber.ToString("0#") + "</color> " + quest.ToUpperInvariant();

    public void ShowWinPanel() => StartCoroutine(IEWaitToShowWinLose(true));

    public void ShowLosePanel() => StartCoroutine(IEWaitToShowWinLose(false));

    /// <summary>
    /// Timed routine started by the map's win or loss report: after 0.5 s shows the panel of
    /// that outcome unless it is already shown, and books the outcome.
    /// </summary>
    public IEnumerator IEWaitToShowWinLose(bool isWin)
    {
        yield return new WaitForSeconds(ShowPanelDelay);
        if (isWin) ShowWin();
        else ShowLose();
    }

    private void ShowWin()
    {
        if (gPanelWin == null || gPanelWin.activeSelf) return;
        ActiveCamEff();
        Utils.currentCoin += Utils.BASE_COIN;
        OnUpdateCoin();
        gPanelWin.SetActive(true);
        SetActive(BtnReplay, false);
        SetActive(btnHint, false);
        SetActive(effectCamera, false);
        PlaySound(SoundManager.Instance?.acWin);
        CountAchievements();
        AdPacing.OnLevelWon(Utils.LEVEL_INDEX);
        // The coins, the counts and the ad-pacing flag reach the disk in this frame's one write.
        DataController.instance?.SaveData();
        MyAnalytic.EventLevelCompleted(Utils.LEVEL_INDEX + 1);
        SaveLevelComplete();
    }

    /// <summary>A won level counts for every level, for its quest (collect, hostage or chest) and for the enemies killed in it.</summary>
    private void CountAchievements()
    {
        var store = DataController.instance;
        if (store == null) return;
        store.DoAchievment((int)AchievementCounter.LEVELS_WON, 1);
        var quest = mapLevel != null ? mapLevel.questType : MapLevelManager.QUEST_TYPE.NONE;
        AchievementCounter? counted = quest switch
        {
            MapLevelManager.QUEST_TYPE.SAVE_HOSTAGE => AchievementCounter.HOSTAGE_WON,
            MapLevelManager.QUEST_TYPE.OPEN_CHEST => AchievementCounter.CHEST_WON,
            MapLevelManager.QUEST_TYPE.COLLECT => AchievementCounter.COLLECT_WON,
            _ => null,
        };
        if (counted is { } questCounter) store.DoAchievment((int)questCounter, 1);
        store.DoAchievment((int)AchievementCounter.ENEMIES_KILLED, enemyKill);
    }

    private void ShowLose()
    {
        if (gPanelLose == null || gPanelLose.activeSelf) return;
        ActiveCamEff();
        gPanelLose.SetActive(true);
        SetActive(effectCamera, false);
        LoseDisplay();
        ShowLoseReason();
        PlaySound(SoundManager.Instance?.acLose);
        MyAnalytic.EventLevelFailed(Utils.LEVEL_INDEX + 1);
        LevelEvents.ReportFail(Utils.LEVEL_INDEX, Utils.Attempts);
    }

    /// <summary>Starts the camera follow towards <see cref="gTargetFollow"/>.</summary>
    public void ActiveCamEff()
    {
        if (_camFollow == null) return;
        _camFollow.objectToFollow = gTargetFollow;
        _camFollow.beginFollow = true;
    }

    /// <summary>Turns the result panel into the lose panel: no next level, multiplier or fireworks; replay and skip instead.</summary>
    public void LoseDisplay()
    {
        SetActive(btnTabNext, false);
        SetActive(btnx3Coin, false);
        SetActive(phaohoa, false);
        SetActive(btnReplay2, true);
        SetActive(btnSkipLevelLose, true);
    }

    /// <summary>Reports the completion, resets the attempts and stores the next level and the map it plays.</summary>
    public void SaveLevelComplete()
    {
        LevelEvents.ReportComplete(Utils.LEVEL_INDEX, Utils.Attempts);
        Utils.Attempts = 0;
        Utils.LEVEL_INDEX += 1;
        Utils.SaveLevel();
        Utils.RealLevelIndex = LevelAdvance.NextRealLevelIndex(levelConfig, Utils.LEVEL_INDEX);
    }

    /// <summary>Next-level button: loads the game scene again for the level the progress now points at.</summary>
    public void OnNextLevel()
    {
        if (LeaveToGameScene()) LevelLauncher.CountAttempt();
    }

    /// <summary>Replay button: reports the restart, then starts the level the progress points at (after a win, the next one).</summary>
    public void OnReplay()
    {
        if (!LeaveToGameScene()) return;
        LevelEvents.ReportRestart(Utils.LEVEL_INDEX, Utils.Attempts);
        LevelLauncher.CountAttempt();
    }

    public void GoToMenu() => LeaveToMenu();

    /// <summary>Back to the menu, which then opens its achievements panel.</summary>
    public void BtnAchievement()
    {
        if (LeaveToMenu()) MenuController.openAchievement = true;
    }

    /// <summary>Back to the menu, which then opens its castle panel.</summary>
    public void BtnCastle()
    {
        if (LeaveToMenu()) MenuController.openCastle = true;
    }

    public void ShowSetting()
    {
        Debug.Log("Show Setting Panel");
        if (settingPanel != null) settingPanel.gameObject.SetActive(true);
    }

    /// <summary>True while the settings panel is open; touch input ignores touches then.</summary>
    public bool IsSettingsOpen() => settingPanel != null && settingPanel.gameObject.activeSelf;

    public void SoundClickButton() => PlaySound(SoundManager.Instance?.acClick);

    /// <summary>The coin multiplier has no effect.</summary>
    public void OnX2Coin()
    {
    }

    /// <summary>Skipping a level has no effect.</summary>
    public void OnSkipByVideo()
    {
    }

    /// <summary>A unit turned to stone: the stone sound every time, the hiss of lava on water once per level.</summary>
    public void PlaySoundLavaOnWater()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        sound.PlaySound(sound.acStoneApear);
        if (!playingSoundLava) sound.PlaySound(sound.acLavaOnWater);
        playingSoundLava = true;
    }

    /// <summary>A bomb was defused: its sound once per level.</summary>
    public void PlaySoundBombDefuse()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        if (!playingSoundBombDefuse) sound.PlaySound(sound.acBombDefuse);
        playingSoundBombDefuse = true;
    }

    public void PlaySoundBombExplosion()
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySound(sound.acBombExplosion);
    }

    /// <summary>
    /// Leaves for the game scene unless a leave is already under way (a second press while the
    /// old scene still runs must not count another attempt) or the levels cannot be read.
    /// </summary>
    private bool LeaveToGameScene()
    {
        if (leaving || !LevelList.Refresh()) return false;
        leaving = true;
        ClearPools();
        SceneManager.LoadSceneAsync(GameScene.Name);
        return true;
    }

    /// <summary>No playable map: a board with nothing on it would wait for ever, so the player is taken back to the menu, which says why.</summary>
    private void LeaveForNoMap()
    {
        Debug.LogError("The level list holds no map to play; back to the menu");
        if (SceneManager.IsRegistered(MenuScene.Name) && LeaveToMenu()) MenuController.noPlayableLevel = true;
    }

    /// <summary>Development mode: a line at the foot of the screen says which maps of the list could not be built, so a broken file is not missed.</summary>
    private static void ShowLeftOutLevels(IReadOnlyList<string> messages)
    {
        var canvas = UIObject.CreateCanvas("LeftOutLevels", 100);
        string note = messages.Count == 1 ? $"1 level left out: {messages[0]}" : $"{messages.Count} levels left out; first: {messages[0]}";
        UiKit.Label("txtLeftOut", canvas.transform, note, 28, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(1040, 100), UiArt.Gold);
    }

    private bool LeaveToMenu()
    {
        if (leaving) return false;
        leaving = true;
        ClearPools();
        SceneManager.LoadSceneAsync(MenuScene.Name);
        return true;
    }

    /// <summary>Hides every pooled effect and arrow so none survives into the next scene.</summary>
    private static void ClearPools()
    {
        if (ObjectPoolerManager.Instance != null) ObjectPoolerManager.Instance.ClearAllPool();
    }

    private static void PlaySound(AudioClip? clip)
    {
        if (SoundManager.Instance != null && clip != null) SoundManager.Instance.PlaySound(clip);
    }

    private static void SetText(Text? label, string value)
    {
        if (label != null) label.text = value;
    }

    private static void SetActive(GameObject? target, bool value)
    {
        if (target != null) target.SetActive(value);
    }
}
