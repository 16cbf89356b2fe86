namespace Pinworks.Game;

/// <summary>Builds the menu scene "MainMenu", where the app starts.</summary>
public static class MenuScene
{
    public const string Name = "MainMenu";
}
