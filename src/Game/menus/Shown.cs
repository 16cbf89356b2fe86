namespace Pinworks.Game;

/// <summary>Shows or hides a panel's optional part: a part the panel was built without is skipped.</summary>
public static class Shown
{
    public static void Set(GameObject? part, bool shown)
    {
        if (part != null) part.SetActive(shown);
    }
}
