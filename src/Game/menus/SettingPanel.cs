namespace Pinworks.Game;

/// <summary>
/// The settings pop-up. It is open while its object is active (the board ignores touches then):
/// showing the object plays "PopupAnim", <see cref="OnClose"/> plays "PopUpAnimClose", whose
/// last event hides it again.
/// </summary>
public class SettingPanel : MonoBehaviour
{
    public const string OpenState = "PopupAnim";
    public const string CloseState = "PopUpAnimClose";

    /// <summary>Shows the build version.</summary>
    public Text? txtVersion;

    /// <summary>The panel's animator with the opening and closing states.</summary>
    public Animator? anim;

    protected override void OnEnable()
    {
        if (txtVersion != null) txtVersion.text = "VERSION " + Application.version;
        if (anim != null) anim.Play(OpenState);
    }

    /// <summary>Close button: plays the closing animation; its last event hides the panel.</summary>
    public void OnClose()
    {
        if (anim != null) anim.Play(CloseState);
        else gameObject.SetActive(false);
    }
}
