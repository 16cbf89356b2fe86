namespace Pinworks.Game;

/// <summary>The tutorial hints: a hand that taps on a spot with a pulsing ring, or one that swipes along a stroke.</summary>
public static class HintPrefab
{
    public static GameObject Tap(Transform parent, Vector2 position)
    {
        var hint = PrefabParts.Child(parent, "TutorialTap", position);
        var ring = PrefabParts.SpriteChild(hint.transform, "ring", BoardArt.TapRing, "Foreground", 0);
        var pulse = ring.gameObject.AddComponent<Twinkle>();
        pulse.period = 1.2f;
        pulse.peakScale = 1.1f;
        AddHand(hint, position: Vector2.Zero, to: Vector2.Zero, swipe: false);
        return hint;
    }

    public static GameObject Swipe(Transform parent, Vector2 from, Vector2 to)
    {
        var hint = PrefabParts.Child(parent, "TutorialSwipe");
        var stroke = hint.AddComponent<ShapeRenderer>();
        stroke.sortingLayerName = "Foreground";
        var along = to - from;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * 0.16f;
        var tip = to - Vector2.Normalize(along) * 0.3f;
        stroke.AddLine(from, tip, 0.08f, Color.white.WithAlpha(0.7f))
            .AddPolygon([to, tip + side, tip - side], Color.white.WithAlpha(0.85f));
        AddHand(hint, from, to, swipe: true);
        return hint;
    }

    private static void AddHand(GameObject hint, Vector2 position, Vector2 to, bool swipe)
    {
        // The sprite's fingertip sits at its top left: shift it so the tip lands on the spot.
        var hand = PrefabParts.Child(hint.transform, "hand", position);
        var look = PrefabParts.SpriteChild(hand.transform, "look", BoardArt.Hand, "Foreground", 1, new Vector2(0.4f, -0.53f));
        look.color = Color.white;
        var motion = hand.AddComponent<HintMotion>();
        motion.from = position;
        motion.to = to;
        motion.swipe = swipe;
    }
}
