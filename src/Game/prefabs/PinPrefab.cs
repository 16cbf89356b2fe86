namespace Pinworks.Game;

/// <summary>What a pin is made from: the level file's fields of one pin.</summary>
public sealed record PinLayout(
    string id,
    StickBarrier.MOVETYPE moveType,
    Vector2 position,
    float length,
    float angle,
    bool key = false,
    float moveSpeed = 2f,
    bool continueDetect = false,
    bool isMove2Pos = false);

/// <summary>
/// Pins: a steel bar with a round head, on a kinematic body tagged and layered "StickBarrie".
/// The bar lies along the pin's local x axis with the head at the +x end; the head child
/// carries the <see cref="HeadStick"/> trigger, on a layer touches do not probe, so a tap on the
/// head reaches the pin's own colliders.
/// </summary>
public static class PinPrefab
{
    public const float BarThickness = 0.24f;
    public const float HeadRadius = 0.3f;

    /// <summary>How far beyond the head's edge the head notices another pin, world units.</summary>
    public const float HeadReach = 0.06f;

    public const float MinLength = 0.8f;

    public static StickBarrier Create(Transform parent, PinLayout layout)
    {
        var pin = PrefabParts.Child(parent, layout.id, layout.position, layout.angle);
        pin.tag = Utils.TAG_STICKBARRIE;
        pin.layer = PrefabParts.PinLayer;

        var body = pin.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0;

        float headX = layout.length * 0.5f - HeadRadius;
        float barStart = -layout.length * 0.5f;
        var barCentre = new Vector2((barStart + headX) * 0.5f, 0);
        var barSize = new Vector2(headX - barStart, BarThickness);
        var bar = pin.AddComponent<BoxCollider2D>();
        bar.size = barSize;
        bar.offset = barCentre;
        var knob = pin.AddComponent<CircleCollider2D>();
        knob.radius = HeadRadius;
        knob.offset = new Vector2(headX, 0);

        DrawPin(pin.AddComponent<ShapeRenderer>(), barCentre, barSize, new Vector2(headX, 0));

        var head = PrefabParts.Child(pin.transform, "Head", new Vector2(headX, 0));
        head.layer = PrefabParts.IgnoreRaycastLayer;
        var trigger = head.AddComponent<CircleCollider2D>();
        trigger.radius = HeadRadius + HeadReach;
        trigger.isTrigger = true;
        var headStick = head.AddComponent<HeadStick>();
        headStick.continueDetect = layout.continueDetect;

        var stick = pin.AddComponent<StickBarrier>();
        stick.key = layout.key;
        stick._moveType = layout.moveType;
        stick._rig2D = body;
        stick.moveSpeed = layout.moveSpeed;
        stick.isMove2Pos = layout.isMove2Pos;
        stick.Head = head;
        headStick.stickBarrier = stick;
        return stick;
    }

    private static void DrawPin(ShapeRenderer look, Vector2 barCentre, Vector2 barSize, Vector2 headCentre)
    {
        look.sortingLayerName = "Map";
        look.sortingOrder = 10;
        float half = barSize.Y * 0.5f;
        look.AddRoundedRect(barCentre, barSize, half, BoardArt.SteelDark, 0, BoardArt.SteelOutline, 0.045f)
            .AddGradientRect(barCentre + new Vector2(0, 0.01f), new Vector2(barSize.X - 0.12f, barSize.Y - 0.1f), BoardArt.SteelLight, BoardArt.SteelDark)
            .AddLine(barCentre + new Vector2(-barSize.X * 0.5f + 0.1f, half * 0.45f), barCentre + new Vector2(barSize.X * 0.5f - 0.1f, half * 0.45f), 0.025f, Color.white.WithAlpha(0.8f))
            .AddCircle(headCentre, HeadRadius, BoardArt.SteelDark, BoardArt.SteelOutline, 0.05f)
            .AddRadialGradient(headCentre + new Vector2(-0.05f, 0.05f), HeadRadius * 0.85f, BoardArt.SteelLight, BoardArt.SteelDark.WithAlpha(0))
            .AddCircle(headCentre, HeadRadius * 0.42f, BoardArt.SteelDark.Shade(-0.25f), BoardArt.SteelOutline, 0.03f)
            .AddCircle(headCentre + new Vector2(-0.09f, 0.1f), 0.045f, Color.white.WithAlpha(0.85f));
    }
}
