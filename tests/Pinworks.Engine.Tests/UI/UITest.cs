using Pinworks.Engine.UI;

namespace Pinworks.Engine.Tests.UI;

/// <summary>
/// A fresh engine, whose view is 540 × 960 (half a pixel per canvas unit) with the approximate
/// text metrics, and helpers that build canvases and controls in canvas coordinates and touch
/// them through the engine's input.
/// </summary>
public abstract class UITest : EngineTest
{
    /// <summary>Counts touches that began this frame outside the UI, as world input code does.</summary>
    protected sealed class WorldTapProbe : MonoBehaviour
    {
        public int taps;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0) && !EventSystem.IsPointerOverUI()) taps++;
        }
    }

    protected static WorldTapProbe MakeWorldProbe() => new GameObject("world").AddComponent<WorldTapProbe>();

    /// <summary>A UI object whose rect is <paramref name="canvasRect"/> when its parent covers the canvas from the origin.</summary>
    protected static T Make<T>(string name, Transform parent, Rect canvasRect) where T : Component, new()
    {
        var c = UIObject.Create<T>(name, parent);
        var rt = (RectTransform)c.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = canvasRect.size;
        rt.anchoredPosition = canvasRect.position;
        return c;
    }

    protected static Image Panel(string name, Transform parent, Rect canvasRect, Color? color = null)
    {
        var image = Make<Image>(name, parent, canvasRect);
        image.color = color ?? Color.white;
        return image;
    }

    /// <summary>A button with an image; each click appends its name to <paramref name="clicks"/>.</summary>
    protected static Button MakeButton(string name, Transform parent, Rect canvasRect, List<string> clicks)
    {
        var button = Panel(name, parent, canvasRect).gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The finger of every UI test, a frame per step; its points here are canvas units.</summary>
    private static readonly PointerDriver pointer = new(() => Frames(1));

    protected static void Press(Vector2 canvasPoint) => pointer.Press(CanvasSpace.CanvasToScreen(canvasPoint));

    protected static void MoveTo(Vector2 canvasPoint) => pointer.MoveTo(CanvasSpace.CanvasToScreen(canvasPoint));

    protected static void Release(Vector2 canvasPoint) => pointer.Release(CanvasSpace.CanvasToScreen(canvasPoint));

    protected static void Tap(Vector2 canvasPoint) => pointer.Tap(CanvasSpace.CanvasToScreen(canvasPoint));

    protected static DrawCommand[] CollectUI()
    {
        var list = new DrawList();
        new CanvasCollector().Collect(list);
        return list.Commands.ToArray();
    }

    protected static Vector2[] PointsOf(DrawList list, DrawKind kind) =>
        list.PointsOf(list.Commands.ToArray().Single(c => c.kind == kind)).ToArray();

    /// <summary>The command's covered box on the canvas, for rect-shaped commands (panels, sprites, clips).</summary>
    protected static Rect BoxOf(DrawCommand c) => new(c.position - c.size * 0.5f, c.size);

    protected static void AssertBox(Rect expected, Rect actual, int precision = 3)
    {
        Assert.Equal(expected.xMin, actual.xMin, precision);
        Assert.Equal(expected.yMin, actual.yMin, precision);
        Assert.Equal(expected.xMax, actual.xMax, precision);
        Assert.Equal(expected.yMax, actual.yMax, precision);
    }

    protected static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 3);
        Assert.Equal(expected.g, actual.g, 3);
        Assert.Equal(expected.b, actual.b, 3);
        Assert.Equal(expected.a, actual.a, 3);
    }
}
