namespace Pinworks.Game;

/// <summary>
/// Builds the editor scene "Editor": the board as the game draws it (built from the open level,
/// nothing moving), a grid, the tool bar, the palette of kinds and the field panel, and the
/// <see cref="EditorScreen"/> that turns the pointer and the keys into edits.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";

    /// <summary>Canvas order of the editor's panels; its pop-ups lie above.</summary>
    public const int PanelOrder = 10;

    /// <summary>Canvas order of the editor's pop-ups (verdict, level list).</summary>
    public const int PopupOrder = 20;

    /// <summary>
    /// Opens <paramref name="path"/> in the editor from now on; null opens an empty board. A file
    /// that cannot be read opens an empty board too, with the loader's message shown; a path with
    /// no file yet is where the new level is saved.
    /// </summary>
    public static void Open(string? path)
    {
        var editor = GameRun.current.editor;
        editor.openProblem = null;
        editor.lastPlay = null;
        editor.check = null;
        editor.selection = Selection.Empty;
        if (path is not null && File.Exists(path))
        {
            var opened = EditorDocument.Open(path);
            editor.document = opened.document;
            editor.openProblem = opened.error;
            if (opened.document is not null) return;
        }
        editor.document = EditorDocument.New(path is not null && !File.Exists(path) ? path : null);
        editor.document.SetLevelField(LevelFile.Name.name, NewLevelName);
        editor.document.SetLevelField(LevelFile.QuestType.name, nameof(MapLevelManager.QUEST_TYPE.COLLECT));
        foreach (var wall in FrameWalls()) editor.document.Add(wall);
    }

    /// <summary>The development menu's way in: the level open last, else an empty board.</summary>
    public static void OpenFromMenu()
    {
        if (GameRun.current.editor.document is null) Open(null);
        SceneManager.LoadScene(Name);
    }

    /// <summary>Gives the editor the way to start the checker as a child process; the host calls it once at start.</summary>
    public static void UseChecker(CheckCommand? command) => GameRun.current.editor.checkCommand = command;

    /// <summary>The name a new level starts with.</summary>
    public const string NewLevelName = "New level";

    /// <summary>The walls of a new level's frame: two sides and the floor of a board.</summary>
    public static IReadOnlyList<LevelObject> FrameWalls() =>
    [
        new WallEntry { position = new Vector2(-4.5f, -0.75f), size = new Vector2(0.5f, 14) },
        new WallEntry { position = new Vector2(4.5f, -0.75f), size = new Vector2(0.5f, 14) },
        new WallEntry { position = new Vector2(0, -7.75f), size = new Vector2(9.5f, 0.5f) },
    ];

    public static void Build()
    {
        if (GameRun.current.editor.document is null) Open(null);
        BuildCamera();
        var canvas = UIObject.CreateCanvas("EditorCanvas", PanelOrder);
        var screen = new GameObject("EditorScreen").AddComponent<EditorScreen>();
        screen.Build(canvas.transform);
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.mainCameraTag };
        go.transform.position = new Vector3(EditorLayout.CameraPosition, -10);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = EditorLayout.CameraSize;
        camera.backgroundColor = new Color(0.08f, 0.08f, 0.12f);
    }
}
