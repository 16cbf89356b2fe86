namespace Pinworks.Engine;

/// <summary>A rig file that cannot be used, with the file and the field at fault.</summary>
public sealed class RigFileException : Exception
{
    public RigFileException(string file, string field, string problem, Exception? inner = null)
        : base($"{(field.Length == 0 ? file : $"{file}: {field}")}: {problem}", inner)
    {
        this.file = file;
        this.field = field;
        this.problem = problem;
    }

    /// <summary>The rig file (or the name given for text read from elsewhere).</summary>
    public string file { get; }

    /// <summary>Path of the field, e.g. "animations.walk.bones.thigh.rotate[2].time"; empty for the file as a whole.</summary>
    public string field { get; }

    public string problem { get; }
}
