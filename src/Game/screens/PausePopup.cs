using static Pinworks.Game.Anchors;

namespace Pinworks.Game;

/// <summary>
/// The pause panel of a level: resume, restart, menu and settings on a card over the dimmed
/// board. While it is open the host runs frames of no time, so the board, the sounds and every
/// timer stand still; that is also why it opens and closes at once, without an animation.
/// Built the first time it opens, on a canvas between the result panels and the settings.
/// </summary>
public sealed class PausePanel : MonoBehaviour
{
    public const string RootName = "PausePanel";

    private static readonly PopupLook Look = new() { CardSize = new Vector2(820, 1000), RibbonSize = new Vector2(680, 160), RibbonColor = UiArt.Blue, Title = "PAUSED" };

    /// <summary>True while a level's pause panel is shown. Read every frame (the host, the touch), so it is a field, not a search.</summary>
    public static bool isPaused => GameRun.current.instances.pausePanel != null;

    protected override void OnEnable() => GameRun.current.instances.pausePanel = this;

    protected override void OnDisable()
    {
        var instances = GameRun.current.instances;
        if (instances.pausePanel == this) instances.pausePanel = null;
    }

    /// <summary>Shows the pause panel of <paramref name="game"/>'s level, building it the first time.</summary>
    public static PausePanel Open(GameManager game)
    {
        var canvas = GameObject.Find(RootName + "Canvas");
        var panel = canvas != null ? canvas.GetComponentInChildren<PausePanel>(includeInactive: true)! : Build(game);
        panel.gameObject.SetActive(true);
        return panel;
    }

    public void Resume() => gameObject.SetActive(false);

    private static PausePanel Build(GameManager game)
    {
        var canvas = UIObject.CreateCanvas(RootName + "Canvas", 15);
        var shell = PopupShell.Build(RootName, canvas.transform, Look);
        var panel = shell.Root.AddComponent<PausePanel>();
        var clicking = new ButtonStyle { ClickSound = game.SoundClickButton };
        var body = shell.Content;
        UiKit.Button("BtnResume", body, new Placement(Centre, new Vector2(0, 170), new Vector2(560, 170)), clicking with { Color = UiArt.Green, Icon = UiArt.Play, Caption = "RESUME" }, panel.Resume);
        UiKit.Button("BtnRestart", body, new Placement(Centre, new Vector2(0, -30), new Vector2(560, 150)), clicking with { Color = UiArt.Orange, Icon = UiArt.Replay, Caption = "RESTART" }, () => Leave(panel, game.OnReplay));
        UiKit.Button("BtnMenu", body, new Placement(Centre, new Vector2(-140, -250), new Vector2(150, 150)), clicking with { Color = UiArt.Blue, Icon = UiArt.Home }, () => Leave(panel, game.GoToMenu));
        UiKit.Button("BtnSetting", body, new Placement(Centre, new Vector2(140, -250), new Vector2(150, 150)), clicking with { Color = UiArt.Purple, Icon = UiArt.Gear }, () => Leave(panel, game.ShowSetting));
        shell.AddCloseButton(panel.Resume);
        shell.Root.SetActive(false);
        return panel;
    }

    /// <summary>Closes the panel, so time runs again, then does what was asked (a scene change needs frames with time).</summary>
    private static void Leave(PausePanel panel, Action then)
    {
        panel.Resume();
        then();
    }
}
