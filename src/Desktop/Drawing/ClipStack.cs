using Raylib_cs;

namespace Pinworks.Desktop.Drawing;

/// <summary>Nested clip rectangles as scissor boxes in window pixels; each push is cut down to the one below it.</summary>
internal sealed class ClipStack
{
    private readonly Stack<Rectangle> stack = new();

    /// <summary>Starts a pass clipped to <paramref name="area"/> (the game view, so nothing spills into the bars).</summary>
    public void Begin(Rectangle area)
    {
        stack.Clear();
        stack.Push(area);
        Apply(area);
    }

    public void Push(Rectangle r)
    {
        var top = stack.Peek();
        float x0 = Math.Max(top.X, r.X), y0 = Math.Max(top.Y, r.Y);
        float x1 = Math.Min(top.X + top.Width, r.X + r.Width), y1 = Math.Min(top.Y + top.Height, r.Y + r.Height);
        var cut = new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        stack.Push(cut);
        Apply(cut);
    }

    /// <summary>Returns to the clip below; an unmatched pop is ignored so that a UI bug cannot unclip the bars.</summary>
    public void Pop()
    {
        if (stack.Count > 1) stack.Pop();
        Apply(stack.Peek());
    }

    public void End()
    {
        stack.Clear();
        Raylib.EndScissorMode();
    }

    private static void Apply(Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = (int)MathF.Ceiling(r.X + r.Width) - x, h = (int)MathF.Ceiling(r.Y + r.Height) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }
}
