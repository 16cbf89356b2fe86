namespace Pinworks.Engine.UI;

/// <summary>
/// Fades and switches off a whole UI subtree: its alpha multiplies into every graphic below
/// (nested groups multiply), <see cref="interactable"/> false disables the selectables below,
/// <see cref="blocksRaycasts"/> false lets the pointer pass through the graphics below.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, ICanvasAlpha
{
    private float alphaValue = 1f;

    public bool interactable = true;

    public bool blocksRaycasts = true;

    /// <summary>Opacity from 0 to 1 (clamped). A subtree at zero is not drawn but still catches the pointer.</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }
}
