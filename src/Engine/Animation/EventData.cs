namespace Pinworks.Engine;

/// <summary>A kind of animation event declared by a rig, with the values its keys start from.</summary>
public sealed class EventData
{
    public EventData(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public int Int { get; init; }

    public float Float { get; init; }

    /// <summary>Empty when the rig gives none.</summary>
    public string String { get; init; } = "";
}

/// <summary>One keyed occurrence of an <see cref="EventData"/> in an animation, as handed to <see cref="AnimationState.Event"/>.</summary>
public sealed class Event
{
    public Event(EventData data, float time)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, $"event '{data.Name}' needs a time of 0 or more");
        Data = data;
        Time = time;
        Int = data.Int;
        Float = data.Float;
        String = data.String;
    }

    public EventData Data { get; }

    /// <summary>Seconds into the animation.</summary>
    public float Time { get; }

    public int Int { get; init; }

    public float Float { get; init; }

    public string String { get; init; }

    public override string ToString() => Data.Name;
}
