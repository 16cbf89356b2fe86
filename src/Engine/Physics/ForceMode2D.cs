namespace Pinworks.Engine;

/// <summary>
/// How <see cref="Rigidbody2D.AddForce"/> applies its vector: <see cref="Force"/> in newtons over
/// the next step, <see cref="Impulse"/> as an instant change of momentum (newton-seconds).
/// </summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}
