using System.Globalization;

namespace Pinworks.Checking;

/// <summary>Why a play did not win, in a few words.</summary>
/// <param name="what">The reason without the time or place, so that plays with one reason group together: "lava reached the hero".</param>
/// <param name="text">The reason as a row prints it: "lava reached the hero at 2.3 s".</param>
public sealed record PlayReason(string what, string text)
{
    /// <summary>
    /// The reason for the state <paramref name="board"/> is in: for a loss the cause the game
    /// recorded where it happened; for a stall what the board shows now, at the time-out; null
    /// for a win.
    /// </summary>
    public static PlayReason? Of(BoardSession board) => board.state switch
    {
        GameManager.GAMESTATE.WIN => null,
        GameManager.GAMESTATE.LOSE => GameManager.Instance?.lossCause is { } cause
            ? new PlayReason(cause.what, cause.text)
            : new PlayReason("lost with no cause recorded", "lost with no cause recorded"),
        _ => Stall(board),
    };

    /// <summary>
    /// A stall, from the board at the time-out: a pin that ran into another one and is still
    /// home, else gems that have not come to rest, else where the hero stands and how many pins
    /// are left.
    /// </summary>
    public static PlayReason Stall(BoardSession board)
    {
        var pins = board.root.GetComponentsInChildren<StickBarrier>();
        var onBoard = pins.Select(p => p.name).ToHashSet();
        if (GameManager.Instance?.pinsSentHome.LastOrDefault(p => onBoard.Contains(p.pin)) is { } home)
        {
            var text = home.blockedBy is null
                ? $"pin '{home.pin}' came home"
                : $"pin '{home.pin}' ran into pin '{home.blockedBy}' and came home";
            return new PlayReason(text, text);
        }
        if (board.root.GetComponentsInChildren<Gems>().Any(Moving)) return new PlayReason("gems still in the air", "gems still in the air");
        var left = pins.Length switch
        {
            0 => "no pins",
            1 => "1 pin",
            var n => $"{n} pins",
        };
        if (PlayerManager.Instance is not { } hero) return new PlayReason($"nothing happened, {left} left", $"nothing happened, {left} left");
        var p = hero.transform.position;
        var at = string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Y:0.0})");
        return hero.beginMove
            ? new PlayReason($"the hero was still walking with {left} left", $"the hero was still walking at {at} with {left} left")
            : new PlayReason($"the hero stopped with {left} left", $"the hero stopped at {at} with {left} left");
    }

    private static bool Moving(Gems gem) =>
        gem.GetComponent<Rigidbody2D>() is { simulated: true } body && body.velocity.LengthSquared() > BoardSession.RestSpeed * BoardSession.RestSpeed;
}
