/*
 * Lays out the game scene's heads-up display in one pass and wires it to the GameManager it is
 * given. Buttons call that manager's methods, while the texts, icon and objects that it needs to
 * reach later are stored in its fields, so nothing is kept here. GameScene.Build runs it after the
 * quest records are filled in and before the result panels are built.
 */
using static Pinworks.Game.Anchors;

namespace Pinworks.Game;

/// <summary>
/// The HUD of the game scene: a vignette over the board (hidden under the result panels), the
/// coin pill and the level label on top, the replay, settings and achievements buttons, the hint
/// button (shown by the level controller when the map has a hint), and the quest strip with its
/// icon and rich-text line.
/// </summary>
public static class GameHud
{

    public static Canvas Build(GameManager game)
    {
        var canvas = UIObject.CreateCanvas("HUD", 0);
        var root = canvas.transform;

        // Created first so that the later siblings draw over it; with raycasts off, the
        // full-screen image doesn't swallow presses.
        var vignette = UIObject.Create<Image>("effectCamera", root);
        UiKit.Fill(vignette.rectTransform);
        vignette.sprite = UiArt.Vignette;
        vignette.raycastTarget = false;
        game.effectCamera = vignette.gameObject;

        var coinPill = UIObject.Create<Image>("CoinPill", root);
        // Positions are centres: 190 with a width of 300 leaves 40 units to the left edge. The
        // radius of 48, half the height, rounds the ends fully.
        UiKit.Place(coinPill.rectTransform, TopLeft, new Vector2(190, -110), new Vector2(300, 96));
        coinPill.color = new Color(0.1f, 0.08f, 0.18f, 0.55f);
        coinPill.cornerRadius = 48;
        coinPill.raycastTarget = false;
        UiKit.Icon("CoinIcon", coinPill.transform, UiArt.Coin, new Vector2(0, 0.5f), new Vector2(48, 0), 104);
        game.txtCoin = UiKit.Label("txtCoin", coinPill.transform, "0", UiKit.MidText, new Vector2(0.5f, 0.5f), new Vector2(36, 0), new Vector2(200, 90), UiArt.Gold.Shade(0.3f));

        game.txtLevel = UiKit.Label("txtLevel", root, "LEVEL 1", UiKit.BigText, Top, new Vector2(0, -112), new Vector2(520, 120));

        // Each button copies this style through "with", so the click sound is set once.
        var clicking = new ButtonStyle { ClickSound = game.SoundClickButton };
        game.BtnReplay = UiKit.Button("BtnReplay", root, new Placement(TopRight, new Vector2(-110, -110), new Vector2(132, 132)), clicking with { Color = UiArt.Orange, Icon = UiArt.Replay }, game.OnReplay).gameObject;
        UiKit.Button("BtnSetting", root, new Placement(TopRight, new Vector2(-110, -262), new Vector2(116, 116)), clicking with { Color = UiArt.Blue, Icon = UiArt.Gear }, game.ShowSetting);
        var achievements = UiKit.Button("BtnAchievement", root, new Placement(TopLeft, new Vector2(110, -262), new Vector2(116, 116)), clicking with { Color = UiArt.Purple, Icon = UiArt.Trophy }, game.BtnAchievement);
        game.warningAchievment = UiKit.WarningMark(achievements.transform);
        game.btnHint = UiKit.Button("BtnHint", root, new Placement(TopLeft, new Vector2(110, -414), new Vector2(116, 116)), clicking with { Color = UiArt.Green, Icon = UiArt.Bulb }, game.ShowHint).gameObject;
        game.btnHint.SetActive(false);

        var strip = UIObject.Create<Image>("QuestStrip", root);
        // On a 1080-wide canvas the strip spans 190 to 890, 22 units clear of the side buttons at
        // the same height.
        UiKit.Place(strip.rectTransform, Top, new Vector2(0, -262), new Vector2(700, 100));
        strip.color = new Color(0.1f, 0.08f, 0.18f, 0.55f);
        strip.cornerRadius = 50;
        strip.raycastTarget = false;
        game.imgQuestImage = UiKit.Icon("imgQuestImage", strip.transform, UiArt.Gem, new Vector2(0, 0.5f), new Vector2(56, 0), 92);
        // The box runs from 103 to 693 inside the strip, just right of the icon, which ends at
        // 102.
        game.txtQuestText = UiKit.Label("txtQuestText", strip.transform, "", 38, new Vector2(0.5f, 0.5f), new Vector2(48, 0), new Vector2(590, 90));
        game.txtQuestText.gameObject.AddComponent<OneLineText>().largestSize = 38;
        return canvas;
    }
}
