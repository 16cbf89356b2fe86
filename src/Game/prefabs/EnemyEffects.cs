namespace Pinworks.Game;

/// <summary>An enemy's skull, drawn by code: a child hidden on the template, over its head.</summary>
public static class EnemyEffects
{
    public static GameObject Skull(Transform enemy, float height)
    {
        var skull = PrefabParts.SpriteChild(enemy, "skull", CharacterArt.Skull, "Effect", 5, new Vector2(0, height * 0.55f));
        skull.gameObject.AddComponent<RiseAndBob>();
        skull.gameObject.SetActive(false);
        return skull.gameObject;
    }
}
