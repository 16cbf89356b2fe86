namespace Pinworks.Engine;

/// <summary>One key of a <see cref="ClipCurve"/>: the value the property has <paramref name="time"/> seconds into the clip.</summary>
public readonly record struct Keyframe(float time, float value);
