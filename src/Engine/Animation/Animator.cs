namespace Pinworks.Engine;

/// <summary>
/// Plays named states whose clips move, scale and fade this object and its named children and
/// call methods by name at set times. Runs in the Update phase, in script order: each Update
/// advances the current state by <see cref="Time.deltaTime"/> × <see cref="speed"/>, sets the
/// animated properties, then fires the events passed. <see cref="Play"/> restarts a state from 0
/// and shows its first frame at once; its events at 0 fire on the next Update. A state that does
/// not loop stops at its end and leaves the last frame in place (it stops writing, so code may
/// change those properties afterwards).
/// Stopping (the object hidden, the animator disabled) forgets the current state; starting again
/// plays <see cref="defaultState"/> when nothing else was asked for.
/// </summary>
public sealed class Animator : MonoBehaviour
{
    private float speedValue = 1f;

    /// <summary>The states, filled by prefab factories through <see cref="AddState"/>; clones share the state objects.</summary>
    public List<AnimatorState> states = new();

    /// <summary>Name of the state played whenever the animator starts running with no state current; empty for none.</summary>
    public string defaultState = "";

    [NonSerialized] private AnimatorState? current;
    [NonSerialized] private ClipBinding? binding;
    [NonSerialized] private float time;
    [NonSerialized] private bool firstStep;
    [NonSerialized] private int playSerial;
    [NonSerialized] private readonly List<int> due = new();

    /// <summary>Multiplies the pace of play; 0 pauses. Negative values are refused.</summary>
    public float speed
    {
        get => speedValue;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Animator on '{name}' needs a speed of 0 or more");
            speedValue = value;
        }
    }

    /// <summary>Name of the state playing or holding its last frame; null when none.</summary>
    public string? currentStateName => current?.name;

    /// <summary>True while a state plays: always for a looping clip, until its end otherwise.</summary>
    public bool IsPlaying => current is not null && (current.clip.loop || firstStep || time < current.clip.length);

    /// <summary>Adds a state; a name may be used once.</summary>
    public Animator AddState(string stateName, AnimationClip clip)
    {
        if (FindState(stateName) is not null) throw new ArgumentException($"Animator on '{name}' already has a state '{stateName}'", nameof(stateName));
        states.Add(new AnimatorState(stateName, clip));
        return this;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
            if (s.name == stateName) return s;
        return null;
    }

    /// <summary>Starts the state from 0 (even when it is already playing) and shows its first frame now.</summary>
    /// <exception cref="ArgumentException">No state has that name; the message names the animator's object.</exception>
    public void Play(string stateName)
    {
        var state = FindState(stateName)
            ?? throw new ArgumentException($"Animator on '{name}' has no state '{stateName}' (states: {string.Join(", ", states.Select(s => s.name))})", nameof(stateName));
        current = state;
        binding = new ClipBinding(this, state.clip);
        time = 0f;
        firstStep = true;
        playSerial++;
        binding.Apply(0f);
    }

    protected override void OnEnable()
    {
        if (current is null && defaultState.Length > 0) Play(defaultState);
    }

    protected override void OnDisable()
    {
        current = null;
        binding = null;
        playSerial++;
    }

    protected override void Update()
    {
        if (current is null || binding is null) return;
        var clip = current.clip;
        float length = clip.length;
        if (!clip.loop && time >= length && !firstStep) return;

        float from = time;
        float to = from + Time.deltaTime * speedValue;
        if (!clip.loop) to = Math.Min(to, length);
        time = to;
        bool first = firstStep;
        firstStep = false;

        binding.Apply(clip.loop && length > 0f ? to % length : to);

        due.Clear();
        PlaybackWindow.Collect(from, to, first, length, clip.loop, clip.eventTimeline, due);
        int serial = playSerial;
        foreach (int i in due)
        {
            if (i == PlaybackWindow.PassEnd) continue;
            var e = clip.events[i];
            SendMessage(e.functionName, e.argument);
            // An event may play another state or hide this object: the rest belongs to a play that is over.
            if (serial != playSerial) break;
        }
    }
}
