namespace Pinworks.Engine;

/// <summary>Tells renderers when they leave or enter the view of every camera.</summary>
internal static class Visibility
{
    internal static void Update()
    {
    }
}
