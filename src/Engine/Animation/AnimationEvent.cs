namespace Pinworks.Engine;

/// <summary>
/// A named moment of an <see cref="AnimationClip"/>: when play passes <see cref="time"/>, the
/// animator calls the method <see cref="functionName"/> on every component of its object (with
/// <see cref="argument"/> when the method takes one).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, object? argument = null)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, $"the event '{functionName}' needs a time of 0 or more");
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        this.time = time;
        this.functionName = functionName;
        this.argument = argument;
    }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; }

    public string functionName { get; }

    /// <summary>Passed to a method that takes one parameter; null otherwise.</summary>
    public object? argument { get; }
}
