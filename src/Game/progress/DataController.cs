namespace Pinworks.Game;

/// <summary>
/// The collections store: which heroes are owned, every achievement's progress and which castle
/// pieces are built, with the coins (<see cref="Utils.currentCoin"/>), the selected hero
/// (<see cref="DataParam.currentHero"/>), the castle step (<see cref="DataParam.currentLevelCastle"/>)
/// and the ad-pacing flag (<see cref="DataParam.firsttime"/>). One per run: the first one
/// created registers as <see cref="instance"/>, survives scene loads and loads once at its
/// creation; later copies destroy themselves. Other code changes the lists and values in
/// memory and calls <see cref="SaveData"/> right after anything earned or spent; the store
/// also saves on quit, focus loss and pause. Main thread only.
/// </summary>
public class DataController : MonoBehaviour
{
    /// <summary>Castle pieces, whatever the store holds.</summary>
    public const int CastleCount = 27;

    /// <summary>One entry per <see cref="dataAchievement"/> entry, same order.</summary>
    public List<SaveDataAchievement> saveDataAchievement = new();

    public DataAchievement? dataAchievement;
    public HeroData? heroData;

    /// <summary>One entry per <see cref="heroData"/> entry, same order; entry 0 always owned.</summary>
    public List<SaveHero> savehero = new();

    /// <summary>Exactly <see cref="CastleCount"/> entries.</summary>
    public List<SaveCastle> saveCastle = new();

    /// <summary>The live store; null until a menu scene created one, or when the definitions could not be read.</summary>
    public static DataController? instance { get => GameRun.current.instances.dataController; set => GameRun.current.instances.dataController = value; }

    /// <summary>The castle's pieces and step prices, for the castle panel.</summary>
    public CastleData? castleData;

    /// <summary>The texts last read for each collection ("" when absent).</summary>
    public string strHero = "";
    public string strAchievement = "";
    public string strCastle = "";

    /// <summary>Effective tier computed by the last <see cref="DoAchievment"/>.</summary>
    public int currentLevel;

    /// <summary>Result of the last <see cref="CheckWarningAchievement"/>.</summary>
    public bool checkAchi;

    /// <summary>
    /// The menu scene's store, built from the definition files of <paramref name="definitionsFolder"/>
    /// (null: the shipped assets/data). Returns the live store when one exists already. Null,
    /// with one log line naming the file, entry and field, when the definitions cannot be read:
    /// the game then runs without a store and the stored progress stays untouched until a
    /// fixed file is read. Inside a scene builder the store loads when the scene's objects are
    /// created, in creation order, so create it before whatever reads the coins.
    /// </summary>
    public static DataController? Create(string? definitionsFolder = null)
    {
        if (instance != null) return instance;
        var definitions = DefinitionFiles.TryLoad(definitionsFolder);
        return definitions is null ? null : Create(definitions);
    }

    /// <summary>As <see cref="Create(string)"/> with definitions already read (tests, tools).</summary>
    public static DataController Create(GameDefinitions definitions)
    {
        if (instance != null) return instance;
        var go = new GameObject("DataController");
        // Inactive until the definitions are in: creation loads, and loading needs them.
        go.SetActive(false);
        var store = go.AddComponent<DataController>();
        store.heroData = definitions.heroData;
        store.dataAchievement = definitions.dataAchievement;
        store.castleData = definitions.castleData;
        go.SetActive(true);
        return store;
    }

    /// <summary>Creation: a copy destroys itself; the first store registers, survives scene loads and loads.</summary>
    protected override void Awake()
    {
        if (instance != null)
        {
            Destroy(gameObject);
            return;
        }
        if (heroData is null || dataAchievement is null)
        {
            Debug.LogError("DataController needs its hero and achievement definitions; it is removed and the stored progress left as it is.");
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        LoadData();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void LoadData()
    {
        DataParam.currentHero = PlayerPrefs.GetInt(DataParam.CURRENTHERO, 0);
        Utils.currentCoin = PlayerPrefs.GetInt(DataParam.TOTALCOIN, 0);
        DataParam.firsttime = PlayerPrefs.GetInt(DataParam.FIRSTTIME, 0);
        LoadHero();
        LoadAchievment();
        LoadCastle();
    }

    public void LoadHero()
    {
        savehero.Clear();
        for (int i = 0; i < heroData!.infos.Length; i++) savehero.Add(new SaveHero());
        strHero = PlayerPrefs.GetString(DataParam.SAVEHERO, "");
        Debug.Log("LoadHero:" + strHero);
        CollectionText.Merge(DataParam.SAVEHERO, strHero, savehero, SaveJsonContext.Default.ListSaveHero);
        savehero[0].unlock = true;
        if (DataParam.currentHero < 0 || DataParam.currentHero >= savehero.Count)
        {
            Debug.LogError($"The stored selected hero {DataParam.currentHero} is not in the hero table of {savehero.Count}; hero 0 is selected.");
            DataParam.currentHero = 0;
        }
    }

    public void LoadAchievment()
    {
        saveDataAchievement.Clear();
        for (int i = 0; i < dataAchievement!.infos.Length; i++) saveDataAchievement.Add(new SaveDataAchievement());
        strAchievement = PlayerPrefs.GetString(DataParam.SAVEACHIEVEMENT, "");
        CollectionText.Merge(DataParam.SAVEACHIEVEMENT, strAchievement, saveDataAchievement, SaveJsonContext.Default.ListSaveDataAchievement);
    }

    public void LoadCastle()
    {
        DataParam.currentLevelCastle = PlayerPrefs.GetInt(DataParam.CURRENTLEVELCASTLE, 0);
        if (DataParam.currentLevelCastle < 0 || DataParam.currentLevelCastle >= CastleCount)
        {
            int held = Math.Clamp(DataParam.currentLevelCastle, 0, CastleCount - 1);
            Debug.LogError($"The stored castle step {DataParam.currentLevelCastle} is outside 0 to {CastleCount - 1}; step {held} is used.");
            DataParam.currentLevelCastle = held;
        }
        saveCastle.Clear();
        for (int i = 0; i < CastleCount; i++) saveCastle.Add(new SaveCastle());
        strCastle = PlayerPrefs.GetString(DataParam.SAVECASTLE, "");
        CollectionText.Merge(DataParam.SAVECASTLE, strCastle, saveCastle, SaveJsonContext.Default.ListSaveCastle);
    }

    /// <summary>
    /// Writes everything to the preference store. During a frame the store writes the file once,
    /// at the frame's end, so whatever else changed in that frame (a payment and what it bought)
    /// lands in the same write; outside a frame (focus, pause, quit) it writes at once.
    /// </summary>
    public void SaveData()
    {
        PlayerPrefs.SetString(DataParam.SAVEHERO, CollectionText.Write(savehero, SaveJsonContext.Default.ListSaveHero));
        PlayerPrefs.SetString(DataParam.SAVEACHIEVEMENT, CollectionText.Write(saveDataAchievement, SaveJsonContext.Default.ListSaveDataAchievement));
        PlayerPrefs.SetInt(DataParam.CURRENTHERO, DataParam.currentHero);
        PlayerPrefs.SetString(DataParam.SAVECASTLE, CollectionText.Write(saveCastle, SaveJsonContext.Default.ListSaveCastle));
        PlayerPrefs.SetInt(DataParam.CURRENTLEVELCASTLE, DataParam.currentLevelCastle);
        PlayerPrefs.SetInt(DataParam.TOTALCOIN, Utils.currentCoin);
        PlayerPrefs.SetInt(DataParam.FIRSTTIME, DataParam.firsttime);
        if (!EngineLoop.inFrame) PlayerPrefs.Save();
    }

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveData();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
    }

    public override void OnApplicationQuit() => SaveData();

    /// <summary>
    /// Counts <paramref name="add"/> towards achievement <paramref name="index"/>, unless its tier
    /// waits to be claimed; reaching the tier's requirement makes it claimable. Stores nothing:
    /// the win that counts calls <see cref="SaveData"/> after its coins.
    /// </summary>
    public void DoAchievment(int index, int add)
    {
        if (!IsAchievement(index, nameof(DoAchievment))) return;
        var progress = saveDataAchievement[index];
        if (progress.pass) return;
        progress.currentNumber += add;
        var info = dataAchievement!.infos[index];
        currentLevel = AchievementTier.EffectiveTier(progress, info);
        if (progress.currentNumber >= info.contents[currentLevel].numberRequire) progress.pass = true;
    }

    /// <summary>True when any achievement has a tier waiting to be claimed.</summary>
    public bool CheckWarningAchievement()
    {
        checkAchi = false;
        foreach (var progress in saveDataAchievement)
        {
            if (!progress.pass) continue;
            checkAchi = true;
            return true;
        }
        return false;
    }

    /// <summary>What the row of achievement <paramref name="index"/> shows.</summary>
    public AchievementTier ShowAchievement(int index)
    {
        if (index < 0 || index >= saveDataAchievement.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {saveDataAchievement.Count} achievements");
        return AchievementTier.Of(saveDataAchievement[index], dataAchievement!.infos[index]);
    }

    /// <summary>
    /// Claims achievement <paramref name="index"/>'s tier when it is claimable: pays its reward,
    /// moves to the next tier (the last one repeats) with the count at 0, and saves. The surplus
    /// of an overshooting count is not carried over.
    /// </summary>
    /// <returns>The coins paid; 0 when nothing was claimable.</returns>
    public int ClaimAchievement(int index)
    {
        if (!IsAchievement(index, nameof(ClaimAchievement))) return 0;
        var progress = saveDataAchievement[index];
        if (!progress.pass) return 0;
        int reward = dataAchievement!.infos[index].contents[AchievementTier.EffectiveTier(progress, dataAchievement.infos[index])].numberReward;
        Utils.currentCoin += reward;
        progress.currentLevel++;
        progress.currentNumber = 0;
        progress.pass = false;
        SaveData();
        return reward;
    }

    private bool IsAchievement(int index, string operation)
    {
        if (index >= 0 && index < saveDataAchievement.Count) return true;
        Debug.LogError($"{operation}: achievement {index} does not exist; there are {saveDataAchievement.Count}. Nothing is counted.");
        return false;
    }
}
