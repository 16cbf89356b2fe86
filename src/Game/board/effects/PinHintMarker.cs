namespace Pinworks.Game;

/// <summary>Keeps the hint's tapping hand on its pin and takes it away once the pin moves or is gone.</summary>
public class PinHintMarker : MonoBehaviour
{
    /// <summary>The pin the hint points at.</summary>
    public StickBarrier? pin;

    protected override void LateUpdate()
    {
        if (pin == null || !pin.gameObject.activeInHierarchy || pin.beginMove)
        {
            Destroy(gameObject);
            return;
        }
        transform.position = pin.transform.position;
    }
}
