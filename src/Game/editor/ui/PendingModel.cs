/*
 * Builds no pop-up: Build returns null and never calls onClosed.
 */
namespace Pinworks.Game;

public sealed class LevelListView : MonoBehaviour
{
    public static LevelListView? Build(Transform canvas, EditorScreen screen, Action onClosed) => null;
}
