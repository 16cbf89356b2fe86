namespace Pinworks.Game;

/// <summary>Castle piece i is built. Stored as <c>{"unlock":true}</c>.</summary>
public sealed class SaveCastle
{
    public bool unlock;
}
