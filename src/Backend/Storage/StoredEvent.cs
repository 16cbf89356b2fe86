namespace Pinworks.Backend.Storage;

/// <summary>
/// A checked event ready to store. <see cref="level"/> and <see cref="victory"/> are read out of
/// the payload for the funnel; null when the payload has no such member.
/// </summary>
internal sealed record StoredEvent(string eventId, string @namespace, string name, string payloadJson, long timestampMs, int? level, bool? victory);

/// <summary>The result of a sign-in: the player and whether this sign-in created it.</summary>
internal sealed record PlayerSignIn(string playerId, bool newlyCreated);

/// <summary>How many players and events the store holds.</summary>
internal sealed record StoredCounts(long players, long events);
