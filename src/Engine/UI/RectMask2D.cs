namespace Pinworks.Engine.UI;

/// <summary>
/// Clips the drawing of everything below this object to its rect, and lets the pointer reach
/// those descendants only inside it. Nested masks clip to their intersection.
/// </summary>
public sealed class RectMask2D : UIBehaviour
{
}
