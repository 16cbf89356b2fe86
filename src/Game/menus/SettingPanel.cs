namespace Pinworks.Game;

/// <summary>
/// The settings pop-up of both scenes: the build version and the switches for sound, music,
/// vibration and image quality. Each switch is a button action that flips its value in
/// <see cref="Utils"/>, stores it at once and shows its on or off picture. The panel is open
/// while its object is active (the board ignores touches then): showing the object plays
/// "PopupAnim", <see cref="OnClose"/> plays "PopUpAnimClose", whose last event hides it.
/// </summary>
public class SettingPanel : MonoBehaviour
{
    public const string OpenState = "PopupAnim";
    public const string CloseState = "PopUpAnimClose";

    /// <summary>Shows "Version " and the build's version from the panel's first frame.</summary>
    public Text? txtVersion;

    public GameObject? gSoundOn;
    public GameObject? gSoundOff;
    public GameObject? gMusicOn;
    public GameObject? gMusicOff;
    public GameObject? gVibrateOn;
    public GameObject? gVibrateOff;

    /// <summary>The panel's animator with the opening and closing states; taken from the panel's own object by <see cref="OnValidate"/> when empty.</summary>
    public Animator? anim;

    /// <summary>Picture of the image-quality switch while the full-quality images are chosen (<see cref="Utils.useMediumImage"/> false).</summary>
    public GameObject? gQualityHigh;

    /// <summary>Picture of the image-quality switch while the medium images are chosen.</summary>
    public GameObject? gQualityMedium;

    /// <summary>Build step: an empty <see cref="anim"/> takes the animator on the panel's object.</summary>
    public void OnValidate()
    {
        if (anim == null) anim = GetComponent<Animator>();
    }

    /// <summary>Each showing: the opening animation, and the pictures as the switches are stored.</summary>
    protected override void OnEnable()
    {
        if (anim != null) anim.Play(OpenState);
        ChangeSprite();
    }

    protected override void Start()
    {
        if (txtVersion != null) txtVersion.text = "Version " + Application.version;
    }

    /// <summary>Sound switch: flips and stores it; the sound player, when there is one, mutes or unmutes its effects.</summary>
    public void ChangeSound()
    {
        Utils.isSoundOn = !Utils.isSoundOn;
        ChangeSoundSprite();
        Utils.ChangeSound();
        if (SoundManager.Instance != null) SoundManager.Instance.CheckSound();
    }

    /// <summary>Music switch: flips and stores it; the sound player, when there is one, mutes the music or starts the scene's music afresh.</summary>
    public void ChangeMusic()
    {
        Utils.isMusicOn = !Utils.isMusicOn;
        ChangeMusicSprite();
        Utils.ChangeMusic();
        if (SoundManager.Instance != null) SoundManager.Instance.CheckBGMusic();
    }

    /// <summary>Vibration switch: flips and stores it. Nothing in the game vibrates.</summary>
    public void ChangeVibrate()
    {
        Utils.isVibrateOn = !Utils.isVibrateOn;
        ChangeVibrateSprite();
        Utils.ChangeVibrate();
    }

    /// <summary>Image-quality switch: flips and stores it. The rendering does not change with it.</summary>
    public void ChangeQuality()
    {
        Utils.useMediumImage = !Utils.useMediumImage;
        ChangeSprite();
        Utils.SaveImageSeting();
    }

    /// <summary>Close button: plays the closing animation; its last event hides the panel (at once without an animator).</summary>
    public void OnClose()
    {
        if (anim != null) anim.Play(CloseState);
        else gameObject.SetActive(false);
    }

    /// <summary>Every switch's pictures as the values now stand.</summary>
    public void ChangeSprite()
    {
        ChangeSoundSprite();
        ChangeMusicSprite();
        ChangeVibrateSprite();
        ShowPair(gQualityMedium, gQualityHigh, Utils.useMediumImage);
    }

    public void ChangeSoundSprite() => ShowPair(gSoundOn, gSoundOff, Utils.isSoundOn);

    public void ChangeMusicSprite() => ShowPair(gMusicOn, gMusicOff, Utils.isMusicOn);

    public void ChangeVibrateSprite() => ShowPair(gVibrateOn, gVibrateOff, Utils.isVibrateOn);

    /// <summary>The off picture first, then the on picture, so that one object used for both ends up as the value says.</summary>
    private static void ShowPair(GameObject? on, GameObject? off, bool isOn)
    {
        if (off != null) off.SetActive(!isOn);
        if (on != null) on.SetActive(isOn);
    }
}
