namespace Pinworks.Game;

/// <summary>
/// One row of the achievements panel: the title with the tier number, the description with its
/// requirement, the reward, the progress as text and as a bar, and the claim button, covered by
/// <see cref="lockClaim"/> until the tier is reached. It fills itself each time it is shown.
/// </summary>
public class BouderAchievment : MonoBehaviour
{
    /// <summary>Which achievement the row shows.</summary>
    public int index;

    public Text? nameQuestText;
    public Text? desQuestText;
    public Text? rewardText;
    public Text? processText;

    /// <summary>A filled image: the share of the requirement counted, 0 to 1.</summary>
    public Image? fillImg;

    /// <summary>Covers the claim button while the tier is not claimable.</summary>
    public GameObject? lockClaim;

    /// <summary>The effective tier shown: the last one once the tiers are used up.</summary>
    public int currentLevel;

    protected override void OnEnable() => DisplayContent();

    /// <summary>Fills the row from the collections store; an empty row without one.</summary>
    public void DisplayContent()
    {
        var store = DataController.instance;
        if (store == null) return;
        var tier = store.ShowAchievement(index);
        currentLevel = tier.tier;
        SetText(nameQuestText, tier.title);
        SetText(desQuestText, tier.description);
        SetText(rewardText, tier.reward.ToString());
        SetText(processText, tier.progressText);
        if (fillImg != null) fillImg.fillAmount = tier.fill;
        if (lockClaim != null) lockClaim.SetActive(!tier.claimable);
    }

    /// <summary>Claim button: pays the reached tier (the store saves at once), moves to the next tier and shows the new balance.</summary>
    public void BtnClaim()
    {
        var store = DataController.instance;
        if (store == null || !store.ShowAchievement(index).claimable) return;
        store.ClaimAchievement(index);
        var menu = MenuController.instance;
        if (menu != null && menu.achievementPanel != null) menu.achievementPanel.ShowCoins();
        DisplayContent();
        if (menu != null) menu.SoundClickButton();
    }

    private static void SetText(Text? label, string value)
    {
        if (label != null) label.text = value;
    }
}
