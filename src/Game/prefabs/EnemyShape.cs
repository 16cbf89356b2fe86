namespace Pinworks.Game;

/// <summary>
/// The measures of one enemy template, world units from its feet: its height and width, the eye
/// where its lines start, how far it sees each way and how far it reaches.
/// </summary>
public sealed record EnemyShape(string Name, string Rig, EnemyBase.ENEMY_TYPE Type, float Height, float Width, float Eye, float Sight, float Reach, float HeadRadius);
