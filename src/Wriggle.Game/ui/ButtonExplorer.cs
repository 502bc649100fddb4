/*
 * Adds looks and a click sound to the base button, which still does the press, release and click
 * handling. The parts are optional: assigned ones are kept, the caption and background are
 * otherwise searched for on Awake and again on Start, and a setter whose part is missing changes
 * nothing. SetState stops or allows clicks through the base's interactable flag and dresses the
 * button according to disableType.
 */
using Wriggle.Engine.Audio;
using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;

using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.UI;

/// <summary>A <see cref="ButtonBase"/> with a title, background and icon pictures, a badge, a disabled look and a click sound of its own.</summary>
public class ButtonExplorer : ButtonBase
{
    public Text? titleText;
    public Image? mainBg;
    public Image? mainIcon;
    public GameObject? notifyIcon;
    public bool soundClickEnable;
    public AudioClip? clickSoundEffect;
    public DisableType disableType;
    public GameObject? disableMask;
    public Color disableColor = new(0.6f, 0.6f, 0.6f, 1f);

    protected override void Awake() => FindParts();

    protected override void Start()
    {
        // Screens often add the label and pictures after the component; look again once they exist.
        FindParts();
        // The base records the rest scale here, which each release restores.
        base.Start();
    }

    public override void InvokeOnClick()
    {
        // The base plays its own click unless muteSoundClick is set, then runs the actions, so the
        // sound below follows them and depends on soundClickEnable alone.
        base.InvokeOnClick();
        if (!soundClickEnable)
            return;
        if (clickSoundEffect != null)
            SoundManager.Instance.PlaySoundEffect(clickSoundEffect, PlaySoundType.Override);
        else
            SoundManager.Instance.PlayClickEffect();
    }

    public override void SetState(bool enable)
    {
        interactable = enable;
        if (!enable)
        {
            if (disableType == DisableType.COLOR)
                SetColor(disableColor);
            else if (disableType == DisableType.MASK)
            {
                if (disableMask != null)
                    disableMask.SetActive(true);
                else
                    Log.Info("[ButtonExplorer] Set up <color = red>disableMask</color> first, plz!");
            }
        }
        else if (disableType == DisableType.COLOR)
        {
            // Enabling sets plain white, so a colour given earlier through SetColor is not brought
            // back.
            SetColor(Color.white);
        }
    }

    public void SetTitle(string text)
    {
        if (titleText != null)
            Lang.LocalizedText.Clear(titleText, text);
    }

    /// <summary>Sets the caption to a table text, kept in the player's language.</summary>
    public void SetTitle(Lang.TextId text, params object?[] args)
    {
        titleText?.Say(text, args);
    }

    public void SetBackgroundSprite(Sprite? sprite)
    {
        if (mainBg != null)
            mainBg.sprite = sprite;
    }

    public void SetIconSprite(Sprite? sprite)
    {
        if (mainIcon != null)
            mainIcon.sprite = sprite;
    }

    public void SetColor(Color color)
    {
        if (mainBg != null)
            mainBg.color = color;
        if (mainIcon != null)
            mainIcon.color = color;
    }

    public void SetNoti(bool show, string notiTitle)
    {
        if (notifyIcon == null)
        {
            Log.Info("[ButtonExplorer] Set up <color = red>notifyIcon</color> first, plz!");
            return;
        }
        notifyIcon.SetActive(show);
        // An empty or null title changes the badge's visibility and leaves its text as it was.
        if (!string.IsNullOrEmpty(notiTitle))
        {
            // The badge may itself be the label; its children are searched only when it is not.
            var label = notifyIcon.GetComponent<Text>() ?? notifyIcon.GetComponentInChildren<Text>(true);
            if (label != null)
                label.text = notiTitle;
        }
    }

    private void FindParts()
    {
        titleText ??= gameObject.GetComponentInChildren<Text>(true);
        // An Image on the button's own object wins over a child's. The icon is not searched for,
        // so mainIcon has to be assigned.
        mainBg ??= gameObject.GetComponent<Image>() ?? gameObject.GetComponentInChildren<Image>(true);
    }
}
