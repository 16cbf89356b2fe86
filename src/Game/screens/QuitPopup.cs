/*
 * Asks for confirmation before quitting: the panel is found or built on its own canvas, then
 * shown, and its buttons either quit or just hide it, so later openings reuse the same objects.
 */
using static Pinworks.Game.Anchors;

namespace Pinworks.Game;

/// <summary>The menu's "quit the game?" question: yes quits, no (or the close button) stays. Built the first time it opens.</summary>
public static class QuitPopup
{
    public const string RootName = "QuitPanel";

    private static readonly PopupLook Look = new() { CardSize = new Vector2(800, 620), RibbonSize = new Vector2(640, 160), RibbonColor = UiArt.Red, Title = "QUIT?" };

    public static GameObject Open()
    {
        var canvas = GameObject.Find(RootName + "Canvas");
        // Only the panel is ever hidden here, not its canvas, so the canvas can be found by name
        // and the panel reached as its child called RootName.
        var root = canvas != null ? canvas.transform.Find(RootName)!.gameObject : Build();
        root.SetActive(true);
        return root;
    }

    private static GameObject Build()
    {
        var canvas = UIObject.CreateCanvas(RootName + "Canvas", 40);
        var shell = PopupShell.Build(RootName, canvas.transform, Look);
        var root = shell.Root;
        var body = shell.Content;
        UiKit.Caption("Question", body, "LEAVE THE GAME?", UiKit.SmallText + 6, Centre, new Vector2(0, 60), new Vector2(700, 100));
        // Centres at -170 and 170 with widths of 280 leave 60 units between the two buttons.
        UiKit.Button("BtnYes", body, new Placement(Centre, new Vector2(-170, -130), new Vector2(280, 140)), new ButtonStyle { Color = UiArt.Red, Caption = "QUIT" }, Application.Quit);
        UiKit.Button("BtnNo", body, new Placement(Centre, new Vector2(170, -130), new Vector2(280, 140)), new ButtonStyle { Color = UiArt.Green, Caption = "STAY" }, () => root.SetActive(false));
        shell.AddCloseButton(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }
}
