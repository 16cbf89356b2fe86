namespace Pinworks.Game;

/// <summary>The game's one entry point for hosts: registers every scene the game can start in.</summary>
public static class GameSetup
{
    public static void RegisterScenes()
    {
        SceneManager.Register(SandboxScene.Name, SandboxScene.Build);
    }
}
