namespace Pinworks.Game;

/// <summary>Builds the game scene "MainGame": one level with its HUD, panels and board services.</summary>
public static class GameScene
{
    public const string Name = "MainGame";
}
