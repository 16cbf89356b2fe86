namespace Pinworks.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="isOn"/>; <see cref="graphic"/> (the check mark) shows only while on.</summary>
public class Toggle : Selectable
{
    [Serializable]
    public sealed class ToggleEvent : UIEvent<bool>
    {
    }

    private bool isOnValue = true;

    /// <summary>The mark shown while on; may be null.</summary>
    public Graphic? graphic;

    public ToggleEvent onValueChanged = new();

    /// <summary>Setting a different value calls <see cref="onValueChanged"/> with it.</summary>
    public bool isOn
    {
        get => isOnValue;
        set
        {
            if (isOnValue == value) return;
            isOnValue = value;
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => isOnValue = value;

    internal override void Click() => isOn = !isOn;

    internal override void ApplyTints(int pass)
    {
        base.ApplyTints(pass);
        if (graphic && !isOnValue) graphic!.ApplyTint(Color.clear, pass);
    }
}
