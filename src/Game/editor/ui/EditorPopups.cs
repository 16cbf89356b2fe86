namespace Pinworks.Game;

/// <summary>
/// What opens over the board: the result of a play-test with "keep this play", the checker's
/// verdict, the level list; and the actions behind them (save, play, check). Main thread.
/// </summary>
public sealed class EditorPopups
{
    private EditorScreen? screen;
    private Transform? canvas;
    private GameObject? playBanner;
    private VerdictView? verdict;
    private LevelListView? levels;

    /// <summary>True while a pop-up covers the board, so presses there do not edit it.</summary>
    public bool blocking => verdict != null || levels != null;

    /// <summary>The board area's top band, where the play result shows.</summary>
    private static Placement BannerPlace
    {
        get
        {
            var area = EditorLayout.BoardArea;
            return new Placement(Vector2.Zero, new Vector2(area.centre.X, area.max.Y - 80), new Vector2(area.size.X - 40, 140));
        }
    }

    /// <summary>The centre of the banner's "keep this play" button, canvas units; for scripted input and tests.</summary>
    public static Vector2 KeepButton => BannerPlace.Position + new Vector2(BannerPlace.Size.X / 2 - 420, -28);

    public static EditorPopups Build(EditorScreen screen)
    {
        var canvas = UIObject.CreateCanvas("EditorPopups", EditorScene.PopupOrder);
        return new EditorPopups { screen = screen, canvas = canvas.transform };
    }

    /// <summary>Saves to the document's file, or, for a new level, to a fresh file beside the level list.</summary>
    public void Save()
    {
        var document = EditorScreen.document;
        var result = document.Save(document.path ?? SavePlace.NewFile(document.level.name));
        screen!.Say(result.saved ? $"Saved {document.path}" : result.error!, problem: !result.saved);
        screen.Refresh();
    }

    /// <summary>Plays the level as it stands; a level the loader refuses says why and stays in the editor.</summary>
    public void Play()
    {
        var document = EditorScreen.document;
        try
        {
            Playtest.Start(document.level, document.path ?? "new level");
        }
        catch (LevelFileException e)
        {
            screen!.Say(e.Message);
        }
    }

    /// <summary>Shows how the last play-test ended, with "keep this play" when it was won or lost.</summary>
    public void ShowPlay(RecordedPlay play)
    {
        RemoveBanner();
        var banner = EditorLook.PanelAt("PlayResult", canvas!, BannerPlace);
        playBanner = banner.gameObject;
        var outcome = play.outcome is { } o ? LevelTimelines.Spelling(o).ToUpperInvariant() : "LEFT";
        var pulls = play.steps.Count == 1 ? "1 step" : $"{play.steps.Count} steps";
        var order = play.steps.Count == 0 ? "" : ": " + string.Join(" → ", play.steps);
        var size = BannerPlace.Size;
        EditorLook.TextAt("Outcome", banner.transform, new Placement(new Vector2(0, 1), new Vector2(size.X / 2, -34), new Vector2(size.X - 40, 50)), $"PLAY {outcome} — {pulls}{order}", EditorLook.TextSize,
            play.outcome == TimelineOutcome.Win ? EditorLook.Good : play.outcome == TimelineOutcome.Lose ? EditorLook.Warning : Color.white);
        if (play.keepable)
            EditorLook.ButtonAt("KeepPlay", canvas!, new Placement(Vector2.Zero, KeepButton, new Vector2(300, 60)), "KEEP THIS PLAY", KeepPlay, UiArt.Green.Shade(-0.2f));
        else
            EditorLook.TextAt("NoKeep", banner.transform, new Placement(new Vector2(0, 0), new Vector2(size.X / 2 - 120, 40), new Vector2(size.X - 300, 50)), "Only a won or lost play with steps can be kept", EditorLook.SmallTextSize, EditorLook.Muted);
        EditorLook.ButtonAt("DismissPlay", canvas!, new Placement(Vector2.Zero, KeepButton + new Vector2(290, 0), new Vector2(240, 60)), "DISMISS", CloseBanner);
    }

    private void KeepPlay()
    {
        var editor = GameRun.current.editor;
        if (editor.lastPlay is not { } play) return;
        var document = EditorScreen.document;
        var name = RecordedPlay.FreeName(document.level.timelines?.Select(t => t.name) ?? []);
        var result = document.PutTimeline(play.ToTimeline(name));
        screen!.Report(result);
        if (result.applied) screen.Say($"Kept \"{name}\": it expects {LevelTimelines.Spelling(play.outcome!.Value)}; save to keep it in the file", problem: false);
        CloseBanner();
    }

    /// <summary>Dismisses the play: the banner goes and the recording with it.</summary>
    private void CloseBanner()
    {
        GameRun.current.editor.lastPlay = null;
        RemoveBanner();
    }

    private void RemoveBanner()
    {
        if (canvas != null)
            foreach (var name in new[] { "KeepPlay", "DismissPlay" })
                if (canvas.Find(name) is { } button) Object.Destroy(button.gameObject);
        if (playBanner != null) Object.Destroy(playBanner);
        playBanner = null;
    }

    /// <summary>Runs the checker on the level as it stands (a copy in a scratch folder) and opens its verdict.</summary>
    public void Check()
    {
        var editor = GameRun.current.editor;
        if (editor.checkCommand is not { } command)
        {
            screen!.Say("This program cannot start the checker here");
            return;
        }
        var document = EditorScreen.document;
        var file = SavePlace.ScratchCopy(document.path, document.Text());
        editor.check = VerdictRun.Start(command, file);
        OpenVerdict();
    }

    private void OpenVerdict()
    {
        if (verdict == null) verdict = VerdictView.Build(canvas!, () => verdict = null, Check);
    }

    public void Levels()
    {
        if (levels == null) levels = LevelListView.Build(canvas!, screen!, () => levels = null);
    }

    /// <summary>Closes the pop-up on top; false when none is open.</summary>
    public bool CloseTop()
    {
        if (verdict != null)
        {
            Object.Destroy(verdict.gameObject);
            verdict = null;
            return true;
        }
        if (levels != null)
        {
            Object.Destroy(levels.gameObject);
            levels = null;
            return true;
        }
        if (playBanner != null)
        {
            CloseBanner();
            return true;
        }
        return false;
    }
}
