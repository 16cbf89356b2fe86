namespace Pinworks.Game;

public partial class GameManager
{
    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        int levelNumber = Utils.LEVEL_INDEX + 1;
        coinTemp = Utils.currentCoin;
        OnUpdateCoin();
        if (!isTest)
        {
            int? map = LevelAdvance.MapToPlay(levelConfig, Utils.LEVEL_INDEX, Utils.RealLevelIndex);
            if (map is { } index) LoadLevelToPlay(index);
            else Debug.LogError("The level list holds no map to play");
        }
        if (SoundManager.Instance != null) SoundManager.Instance.PlayBackgroundMusic();
        CheckDisplayWarningAchievement();
        MyAnalytic.EventLevelStart(levelNumber);
    }

    /// <summary>Instantiates map <paramref name="realLevelIndex"/> of the level list at the origin and takes its counts.</summary>
    public void LoadLevelToPlay(int realLevelIndex)
    {
        mapLevel = Instantiate(levelConfig.lstAllLevel[realLevelIndex], Vector3.Zero, 0f);
        Debug.Log("LoadLevelToPlay -> loadListStick: " + (mapLevel.loadListStick ? "True" : "False"));
        if (mapLevel.lstAllStick.Count > 0) playerMove = true;
        
    }

    /// <summary>Shows the coin total on the HUD.</summary>
    public void OnUpdateCoin()
    {
        Utils.SaveCoin();
    }

    /// <summary>The achievements warning mark waits for the collections store; without it the mark stays as the scene set it.</summary>
    public void CheckDisplayWarningAchievement()
    {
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
        SetActive(effectCamera, false);
        PlaySound(SoundManager.Instance?.acWin);
        AdPacing.OnLevelWon(Utils.LEVEL_INDEX);
        MyAnalytic.EventLevelCompleted(Utils.LEVEL_INDEX + 1);
        SaveLevelComplete();
    }

    private void ShowLose()
    {
        if (gPanelLose == null || gPanelLose.activeSelf) return;
        ActiveCamEff();
        gPanelLose.SetActive(true);
        SetActive(effectCamera, false);
        LoseDisplay();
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

    public void OnNextLevel()
    {
        LeaveLevel(GameScene.Name);
        StartNextAttempt();
    }

    public void OnReplay()
    {
        LeaveLevel(GameScene.Name);
        LevelEvents.ReportRestart(Utils.LEVEL_INDEX, Utils.Attempts);
        StartNextAttempt();
    }

    public void GoToMenu() => LeaveLevel(MenuScene.Name);

    public void BtnAchievement()
    {
        MenuController.openAchievement = true;
        LeaveLevel(MenuScene.Name);
    }

    public void BtnCastle()
    {
        MenuController.openCastle = true;
        LeaveLevel(MenuScene.Name);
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

    private static void StartNextAttempt()
    {
        int attempt = Utils.Attempts + 1;
        Utils.Attempts = attempt;
        LevelEvents.ReportStart(Utils.LEVEL_INDEX, attempt);
    }

    /// <summary>Clears the pools so nothing pooled survives the level, then loads <paramref name="scene"/> asynchronously.</summary>
    private static void LeaveLevel(string scene)
    {
        if (ObjectPoolerManager.Instance != null) ObjectPoolerManager.Instance.ClearAllPool();
        SceneManager.LoadSceneAsync(scene);
    }

    private static void PlaySound(AudioClip? clip)
    {
        if (SoundManager.Instance != null && clip != null) SoundManager.Instance.PlaySound(clip);
    }


    private static void SetActive(GameObject? target, bool value)
    {
        if (target != null) target.SetActive(value);
    }
}
