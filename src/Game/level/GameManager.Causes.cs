namespace Pinworks.Game;

// What went wrong, as it happens: the first cause of a loss and the pins sent home by another
// pin. The lose panel and the level checker read them; nothing here decides the outcome.
public partial class GameManager
{
    /// <summary>Game time when this controller woke; causes are timed from it.</summary>
    [NonSerialized]
    private float wokeAt;

    [NonSerialized]
    private readonly List<PinSentHome> sentHome = [];

    /// <summary>The first recorded cause of the loss; null while the level is not lost, or lost without a recorded cause.</summary>
    public OutcomeCause? lossCause { get; private set; }

    /// <summary>Pins that ran into another pin and went home, in the order it happened.</summary>
    public IReadOnlyList<PinSentHome> pinsSentHome => sentHome;

    /// <summary>Seconds of game time since this controller woke.</summary>
    public float levelSeconds => Time.time - wokeAt;

    /// <summary>
    /// Records <paramref name="what"/> as the cause of the loss about to happen, unless a cause is
    /// already recorded or the level is won. Call it right before the loss, where the cause is known.
    /// </summary>
    public static void RecordLoss(string what)
    {
        var game = Instance;
        if (game == null || game.lossCause is not null || game.gameState == GAMESTATE.WIN) return;
        game.lossCause = new OutcomeCause(what, game.levelSeconds);
    }

    /// <summary>Notes that pin <paramref name="pin"/> ran into <paramref name="blockedBy"/> and is going home.</summary>
    public static void RecordPinSentHome(string pin, string? blockedBy)
    {
        var game = Instance;
        if (game != null) game.sentHome.Add(new PinSentHome(pin, blockedBy, game.levelSeconds));
    }
}
