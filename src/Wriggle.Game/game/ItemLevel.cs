using System.Globalization;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Play;

/// <summary>One level button of level select: locked, won (ticked) or the next level to win (pulsing).</summary>
public sealed class ItemLevel : Component
{
    public const float PulseScale = 1.15f, PulseTime = 0.5f;

    public static readonly Color LockedText = new(0.59f, 0.27f, 0.16f, 1f);

    public GameObject? imageLock;
    public GameObject? tick;
    public Text? txtLevel;
    public ButtonBase? button;
    public int level;

    /// <summary>The button's face and its pictures for a won, the next and a locked level.</summary>
    public Image? face;
    public Sprite? spriteWon, spriteNext, spriteLocked;

    /// <summary>Whether this button's level is still locked (beyond the highest unlocked one).</summary>
    public bool IsLocked => level > GameManager.Instance.LevelCurrentMax;

    public void Init(int level)
    {
        this.level = level;
        int max = GameManager.Instance.LevelCurrentMax;
        if (txtLevel != null)
            txtLevel.text = (level + 1).ToString(CultureInfo.InvariantCulture);
        bool next = level == max, locked = level > max;
        if (txtLevel != null)
            txtLevel.color = locked ? LockedText : Color.white;
        imageLock?.SetActive(locked);
        tick?.SetActive(!next && !locked);
        if (face != null && (next ? spriteNext : locked ? spriteLocked : spriteWon) is { } picture)
            face.sprite = picture;
        transform.DOKill();
        if (next)
            transform.DOScale(PulseScale, PulseTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The notice of a tap on a locked level, naming the level that opens the way.</summary>
    public static string LockedNotice(int levelCurrentMax) => Texts.Format(TextId.LevelLocked, levelCurrentMax + 1);

    /// <summary>The lock's shake: its angle in degrees, one step per frame of 1/60 s.</summary>
    public static readonly float[] ShakeAngles = [12f, 18f, 8f, -10f, -16f, -6f, 8f, 12f, 4f, -6f, -8f, -2f, 3f, 0f];

    /// <summary>Plays this button's level; a locked level is refused, whatever reached the button, with a shake of its lock and a notice.</summary>
    public void PlayLevel()
    {
        if (IsLocked)
        {
            if (imageLock != null && !shaking)
                StartCoroutine(ShakeLock(imageLock.transform));
            GameManager.Instance.ShowNoti(LockedNotice(GameManager.Instance.LevelCurrentMax));
            return;
        }
        ScreenStart.StampInterstitialClock(world);
        GameManager.Instance.LevelCurrent = level;
        ScreenStart.Open(world, SceneIndex.LevelPlay);
    }

    private bool shaking;

    private System.Collections.IEnumerator ShakeLock(Transform lockMark)
    {
        shaking = true;
        foreach (float angle in ShakeAngles)
        {
            lockMark.localEulerAngles = new System.Numerics.Vector3(0, 0, angle);
            yield return null;
        }
        shaking = false;
    }
}
