namespace Pinworks.Game;

/// <summary>The three definition files, read together: the store needs all of them to know its lists.</summary>
public sealed record GameDefinitions(HeroData heroData, DataAchievement dataAchievement, CastleData castleData);
