namespace Pinworks.Game;

public sealed record LevelWarning(string message, Vector2? at);

public static class LevelWarnings
{
    public static IReadOnlyList<LevelWarning> Of(LevelFile level) => [];
}

public static class EditorBoard
{
    public static GameObject? Build(LevelFile level, string file)
    {
        try
        {
            var template = LevelLoader.Build(level, file);
            var board = Object.Instantiate(template, Vector3.Zero, 0f);
            foreach (var body in board.GetComponentsInChildren<Rigidbody2D>(true)) body.simulated = false;
            foreach (var script in board.GetComponentsInChildren<MonoBehaviour>(true)) script.enabled = false;
            return board.gameObject;
        }
        catch (LevelFileException)
        {
            return null;
        }
    }
}

public sealed class LevelListView : MonoBehaviour
{
    public static LevelListView? Build(Transform canvas, EditorScreen screen, Action onClosed) => null;
}
