namespace Pinworks.Backend.Tests.Support;

/// <summary>A clock that stands still until a test moves it, so ticket expiry is exact.</summary>
public sealed class ManualClock : TimeProvider
{
    private DateTimeOffset now = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;
}
