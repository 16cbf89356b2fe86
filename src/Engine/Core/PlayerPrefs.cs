namespace Pinworks.Engine;

/// <summary>The preference store: integers and strings by key, kept in one file.</summary>
public static class PlayerPrefs
{
    public static void Save()
    {
    }

    internal static void FlushFrame()
    {
    }
}
