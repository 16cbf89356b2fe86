using Pinworks.Engine.UI;

namespace Pinworks.Game;

/// <summary>The pointer as the sandbox's world pieces read it: through the main camera, leaving touches on the UI alone.</summary>
public static class SandboxPointer
{
    /// <summary>The pointer's world point this frame; false when no camera runs or the pointer is over the UI.</summary>
    public static bool TryWorldPoint(out Vector2 point)
    {
        point = default;
        var camera = Camera.main;
        if (camera is null || EventSystem.IsPointerOverUI()) return false;
        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        point = new Vector2(world.X, world.Y);
        return true;
    }
}
