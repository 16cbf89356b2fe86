namespace Pinworks.Engine;

/// <summary>A running timed routine; returned by <see cref="MonoBehaviour.StartCoroutine"/>.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly MonoBehaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal float resumeAt;
    internal bool finished;

    internal Coroutine(MonoBehaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    public bool isDone => finished;

    internal void Stop()
    {
        finished = true;
        stack.Clear();
    }
}

/// <summary>Base of the things a routine can wait on.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Resumes the routine on the first frame whose game time is at or past the wait's end.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float seconds;

    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Resumes the routine right after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}

/// <summary>Resumes the routine after the current frame's late update.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
