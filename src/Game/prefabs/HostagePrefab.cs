namespace Pinworks.Game;

/// <summary>
/// The hostage "Hostage_Female": a dynamic body on the layer "Player" that never turns, a solid
/// capsule she stands on and a slightly wider trigger that feels the hero and the traps, both on
/// the root so that enemies' lines find her by name. Her rigged princess, the hidden hearts, blood
/// and skull are children. The root is her feet.
/// </summary>
public static class HostagePrefab
{
    public const string RigName = "hostage";

    public const float Height = 1.7f;
    public const float Width = 0.62f;

    /// <summary>How far the trigger reaches beyond the solid capsule on each side, world units.</summary>
    public const float TriggerReach = 0.08f;

    // The names of the rig's animations, as her str_ fields carry them.
    public const string Idle = "idle";
    public const string Win = "win";
    public const string Win2 = "win2";
    public const string Lose = "lose";

    /// <summary>The rig, read once.</summary>
    /// <exception cref="RigFileException">The rig file is missing or broken.</exception>
    public static SkeletonDataAsset Look => SkeletonDataAsset.Load(RigName);

    public static HostageManager Create(Transform parent, Vector2 feet, bool faceLeft = false)
    {
        var root = PrefabParts.Child(parent, HostageManager.ObjectName, feet);
        root.layer = Layers.NameToLayer("Player");
        var body = root.AddComponent<Rigidbody2D>();
        body.constraints = RigidbodyConstraints2D.FreezeRotation;
        body.sharedMaterial = new PhysicsMaterial2D("Hostage") { friction = 0.6f, bounciness = 0f };

        var solid = root.AddComponent<CapsuleCollider2D>();
        solid.size = new Vector2(Width, Height);
        solid.offset = new Vector2(0, Height * 0.5f);
        var feel = root.AddComponent<CapsuleCollider2D>();
        feel.size = new Vector2(Width + TriggerReach * 2, Height + TriggerReach);
        feel.offset = new Vector2(0, (Height + TriggerReach) * 0.5f);
        feel.isTrigger = true;

        var hostage = root.AddComponent<HostageManager>();
        hostage._charType = CharsBase.CHAR_TYPE.HOSTAGE;
        hostage.str_idle = Idle;
        hostage.str_Win = Win;
        hostage.str_Win2 = Win2;
        hostage.str_Lose = Lose;
        hostage.sdaP1 = Look;
        hostage.sdaP2 = Look;
        hostage.saPlayer = Figure(root.transform, faceLeft);
        hostage.pheart = HostageEffects.Hearts(root.transform);
        hostage.bloodeffect = HostageEffects.Blood(root.transform);
        hostage.skull = HostageEffects.Skull(root.transform);
        return hostage;
    }

    private static SkeletonAnimation Figure(Transform root, bool faceLeft)
    {
        var figure = PrefabParts.Child(root, "figure").AddComponent<SkeletonAnimation>();
        figure.skeletonDataAsset = Look;
        figure.AnimationName = Idle;
        figure.loop = true;
        figure.sortingLayerName = "Character";
        figure.sortingOrder = 8;
        if (faceLeft) figure.gameObject.AddComponent<InitialFacing>().scaleX = -1f;
        return figure;
    }
}
