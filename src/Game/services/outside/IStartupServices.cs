namespace Pinworks.Game;

/// <summary>The game analytics service: one initialisation per menu start.</summary>
public interface IGameAnalyticsService
{
    void Initialize();
}

/// <summary>The publisher's debugging overlay, which the game only hides.</summary>
public interface IDebugOverlay
{
    void Hide();
}
