namespace Pinworks.Engine.UI;

/// <summary>
/// Base of the UI components. They sit on objects whose transform is a <see cref="RectTransform"/>
/// (made with <see cref="UIObject.Create(string, Transform?)"/>); adding one elsewhere throws.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    public RectTransform rectTransform => (RectTransform)transform;

    internal override void Attach(GameObject go)
    {
        if (go.transform is not RectTransform)
            throw new InvalidOperationException($"{GetType().Name} on '{go.name}' needs a RectTransform: create the object with UIObject.Create");
        base.Attach(go);
    }
}
