namespace Pinworks.Game;

/// <summary>Hero i of the hero table is owned. Stored as <c>{"unlock":true}</c>.</summary>
public sealed class SaveHero
{
    public bool unlock;
}
