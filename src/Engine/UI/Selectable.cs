namespace Pinworks.Engine.UI;

/// <summary>The colours a selectable multiplies into its target graphic in each state.</summary>
public struct ColorBlock
{
    public Color normalColor;

    /// <summary>While the pointer holds the control down and is over it.</summary>
    public Color pressedColor;

    /// <summary>While the control is not interactable.</summary>
    public Color disabledColor;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}

/// <summary>
/// Base of the controls the pointer operates. The <see cref="EventSystem"/> presses the first
/// running selectable at or above the graphic under the pointer, and clicks it when the
/// pointer is released over that same selectable while it is interactable. Its state shows as
/// a tint of <see cref="targetGraphic"/> (or, when that is empty, of the graphic on its own object).
/// </summary>
public abstract class Selectable : UIBehaviour
{
    /// <summary>When false the control neither clicks nor shows pressed, and wears <see cref="ColorBlock.disabledColor"/>.</summary>
    public bool interactable = true;

    public Graphic? targetGraphic;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    [NonSerialized]
    internal bool pressed;

    /// <summary>True when <see cref="interactable"/> and no canvas group above switches interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = transform; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is CanvasGroup { live: true, interactable: false }) return false;
        return true;
    }

    /// <summary>Called by the event system on a click; listener exceptions propagate to it.</summary>
    internal abstract void Click();

    /// <summary>Puts this frame's state colours on the graphics this control drives.</summary>
    internal virtual void ApplyTints(int pass)
    {
        var g = targetGraphic ? targetGraphic : UIRegistry.FirstLive<Graphic>(gameObject);
        if (g is null) return;
        g.ApplyTint(!IsInteractable() ? colors.disabledColor : pressed ? colors.pressedColor : colors.normalColor, pass);
    }

    internal override void OnLiveChanged(bool nowLive)
    {
        if (!nowLive) pressed = false;
        UIRegistry.SetLive(UIRegistry.selectables, this, nowLive);
    }
}
