namespace Pinworks.Engine.UI;

/// <summary>A control that runs <see cref="onClick"/> when pressed and released over it.</summary>
public class Button : Selectable
{
    [Serializable]
    public sealed class ButtonClickedEvent : UIEvent
    {
    }

    public ButtonClickedEvent onClick = new();

    internal override void Click() => onClick.Invoke();
}
