using static Pinworks.Game.Anchors;

namespace Pinworks.Game;

/// <summary>
/// The menu's achievements pop-up: the shared menu pop-up look with a scrolling list of one row
/// per achievement: a badge of what it counts, the title with its tier, the description, a
/// progress bar with the count, the reward and the claim button under its lock.
/// </summary>
public static class AchievementsPopup
{
    /// <summary>Canvas units of one row, and the gap between rows.</summary>
    public static readonly Vector2 RowSize = new(840, 270);

    public const float RowGap = 22;

    private static readonly PopupLook Look = new() { CardSize = new Vector2(940, 1560), RibbonSize = new Vector2(660, 170), RibbonColor = UiArt.Purple, Title = "ACHIEVEMENTS" };
    private static readonly Vector2 ClaimSize = new(190, 100);

    /// <summary>
    /// Builds the pop-up, hidden, with one row for each of <paramref name="achievements"/>
    /// (what each counts, in index order); the rows read the collections store when shown.
    /// </summary>
    public static AchievmentPanel Build(int sortingOrder, IReadOnlyList<AchievementCounter> achievements)
    {
        var popup = MenuPopup.Build("AchievmentPanel", sortingOrder, Look);
        // The longest title of the menu's ribbons, kept clear of the close button.
        popup.Shell.Title.fontSize = 76;
        var panel = popup.Root.AddComponent<AchievmentPanel>();
        panel.coinText = popup.CoinText;

        const float listTop = 220;
        const float listBottom = 50;
        var viewport = UIObject.Create<Image>("Viewport", popup.Content);
        UiKit.Place(viewport.rectTransform, Top, new Vector2(0, -(listTop + (Look.CardSize.Y - listTop - listBottom) / 2)), new Vector2(RowSize.X + 40, Look.CardSize.Y - listTop - listBottom));
        viewport.color = UiArt.Ink.Shade(0.9f);
        viewport.cornerRadius = 36;
        viewport.gameObject.AddComponent<RectMask2D>();
        var list = UiKit.Group("Rows", viewport.transform, Top, Vector2.Zero, new Vector2(RowSize.X, 0));
        for (int i = 0; i < achievements.Count; i++) Row(i, achievements[i], list.transform);
        VerticalStack.Arrange(UiKit.Rect(list), RowGap, padding: 20);
        panel.sc = viewport.gameObject.AddComponent<ScrollRect>();
        panel.sc.content = UiKit.Rect(list);

        panel.anim = popup.Finish(panel.Close);
        return panel;
    }

    private static void Row(int index, AchievementCounter counts, Transform list)
    {
        var strip = UIObject.Create<Image>("Achievement" + index, list);
        UiKit.Place(strip.rectTransform, Top, Vector2.Zero, RowSize);
        strip.color = UiArt.Cream;
        strip.cornerRadius = 36;
        strip.outlineColor = UiArt.Ink.Shade(0.55f);
        strip.outlineWidth = 5;
        strip.raycastTarget = false;
        var row = strip.gameObject.AddComponent<BouderAchievment>();
        row.index = index;

        var badge = UIObject.Create<Image>("Badge", strip.transform);
        UiKit.Place(badge.rectTransform, Left, new Vector2(95, 0), new Vector2(140, 140));
        badge.color = MenuArt.AchievementColor(counts);
        badge.cornerRadius = 70;
        badge.outlineColor = UiArt.Ink;
        badge.outlineWidth = 7;
        badge.raycastTarget = false;
        UiKit.Icon("Icon", badge.transform, MenuArt.AchievementIcon(counts), Centre, Vector2.Zero, 104);

        // The text column runs from the badge to the reward: a one-line title, a description of up to two lines, the bar.
        row.nameQuestText = UiKit.Caption("nameQuestText", strip.transform, "", 42, Left, new Vector2(400, 88), new Vector2(440, 56));
        row.nameQuestText.alignment = TextAnchor.MiddleLeft;
        row.desQuestText = UiKit.Caption("desQuestText", strip.transform, "", 32, Left, new Vector2(400, 20), new Vector2(440, 80));
        row.desQuestText.alignment = TextAnchor.UpperLeft;
        row.desQuestText.color = UiArt.Ink.Shade(0.45f);

        var bar = UIObject.Create<Image>("Bar", strip.transform);
        UiKit.Place(bar.rectTransform, Left, new Vector2(400, -74), new Vector2(440, 56));
        bar.color = UiArt.Ink.Shade(0.2f);
        bar.cornerRadius = 28;
        bar.raycastTarget = false;
        row.fillImg = UIObject.Create<Image>("fillImg", bar.transform);
        UiKit.Place(row.fillImg.rectTransform, Centre, Vector2.Zero, new Vector2(428, 44));
        row.fillImg.color = UiArt.Green;
        row.fillImg.cornerRadius = 22;
        row.fillImg.type = Image.Type.Filled;
        row.fillImg.fillMethod = Image.FillMethod.Horizontal;
        row.fillImg.fillOrigin = (int)Image.OriginHorizontal.Left;
        row.fillImg.raycastTarget = false;
        row.processText = UiKit.Label("processText", bar.transform, "", 36, Centre, Vector2.Zero, new Vector2(420, 50));

        UiKit.Icon("RewardCoin", strip.transform, UiArt.Coin, Right, new Vector2(-175, 62), 64);
        row.rewardText = UiKit.Label("rewardText", strip.transform, "", UiKit.SmallText, Right, new Vector2(-88, 62), new Vector2(120, 60), UiArt.Gold.Shade(0.2f));
        var place = new Placement(Right, new Vector2(-110, -50), ClaimSize);
        UiKit.Button("BtnClaim", strip.transform, place, new ButtonStyle { Color = UiArt.Green, Caption = "CLAIM" }, row.BtnClaim);
        row.lockClaim = Lock(strip.transform, place);
    }

    /// <summary>A grey plate over the claim button with a padlock; it catches the taps meant for the button.</summary>
    private static GameObject Lock(Transform row, Placement place)
    {
        var plate = UIObject.Create<Image>("lockClaim", row);
        UiKit.Place(plate.rectTransform, place);
        plate.color = new Color(0.62f, 0.62f, 0.68f);
        plate.cornerRadius = place.Size.Y * 0.32f;
        plate.outlineColor = UiArt.Ink;
        plate.outlineWidth = 7;
        UiKit.Icon("Lock", plate.transform, MenuArt.Lock, Centre, Vector2.Zero, place.Size.Y * 0.8f);
        return plate.gameObject;
    }
}
