using System.Globalization;

namespace Pinworks.Game;

/// <summary>
/// Why a level was lost, in a few words, recorded by the game where it happened: the hazard or
/// enemy and its victim ("lava reached the hero") and when.
/// </summary>
/// <param name="what">Lower case, no full stop: "an arrow hit the princess".</param>
/// <param name="seconds">Game seconds since the level's controller woke.</param>
public sealed record OutcomeCause(string what, float seconds)
{
    /// <summary>The cause with its time, as the level checker prints it: "lava reached the hero at 2.3 s".</summary>
    public string text => string.Create(CultureInfo.InvariantCulture, $"{what} at {seconds:0.0} s");

    /// <summary>The cause as a line of the lose panel: "Lava reached the hero".</summary>
    public string sentence => what.Length == 0 ? what : char.ToUpperInvariant(what[0]) + what[1..];
}

/// <summary>A pin that ran into another one on its way out and went back home.</summary>
/// <param name="pin">The pin's id.</param>
/// <param name="blockedBy">The id of the pin it ran into; null when the collider belongs to no pin.</param>
/// <param name="seconds">Game seconds since the level's controller woke.</param>
public sealed record PinSentHome(string pin, string? blockedBy, float seconds);
