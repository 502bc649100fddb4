using System.Collections;
using System.Numerics;
using Wriggle.Engine.Animation;
using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.UI;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.UI;

namespace Wriggle.Game.Play;

/// <summary>
/// The tutorial's hand and direction buttons: only the button of the next hint step is bright and
/// pressable, so the player makes the hint moves in order; the hand pauses 1 s before the 5th and
/// the 9th hint step while the captions change.
/// </summary>
public sealed class TutorialController : Component
{
    public const float DimAlpha = 0.4f, StagePause = 1f;

    public GameObject? hand;

    /// <summary>The direction buttons: [0] Up, [1] Down, [2] Left, [3] Right.</summary>
    public ButtonBase[] buttonControls = Array.Empty<ButtonBase>();

    public int step;
    public int numberMove;
    public LevelDetail? levelDetail;
    public HintData[] hintsData = Array.Empty<HintData>();

    /// <summary>The button index of a hint direction (3 Up, 4 Down, 1 Left, 2 Right); anything else is Up.</summary>
    public static int GetParentHints(int d) => d switch
    {
        3 => 0,
        4 => 1,
        1 => 2,
        2 => 3,
        _ => 0,
    };

    private static readonly Key[] ButtonKeys = [Key.Up, Key.Down, Key.Left, Key.Right];

    // The arrow keys press the direction buttons, so a dimmed button stays shut to the keyboard too.
    // Read in the input phase, as the pointer's clicks are, so the worm moves in the frame of the key.
    private void PressByKey()
    {
        for (int i = 0; i < buttonControls.Length && i < ButtonKeys.Length; i++)
        {
            var b = buttonControls[i];
            if (world.Input.GetKeyDown(ButtonKeys[i]) && b.isActiveAndEnabled && b.interactable)
                b.InvokeOnClick();
        }
    }

    protected override void OnEnable()
    {
        EventDispatcher.Instance.AddListener(EventKey.WormMoveStack, OnWormMove);
        world.InputPhase += PressByKey;
    }

    protected override void OnDisable()
    {
        EventDispatcher.Existing?.RemoveListener(EventKey.WormMoveStack, OnWormMove);
        world.InputPhase -= PressByKey;
    }

    public void InitTutorial(LevelDetail levelDetail)
    {
        foreach (var b in buttonControls)
            Dim(b);
        this.levelDetail = levelDetail;
        hintsData = levelDetail.hints?.ToArray() ?? Array.Empty<HintData>();
        step = 0;
        numberMove = 0;
        if (hintsData.Length == 0)
        {
            // A level without hint steps cannot guide the player: every button works and no hand shows.
            foreach (var b in buttonControls)
                Light(b);
            hand?.SetActive(false);
            return;
        }
        PointAt(hintsData[0].d);
    }

    public void OnWormMove(object? data)
    {
        if (hintsData.Length == 0)
            return;
        step += 1;
        numberMove += 1;
        foreach (var b in buttonControls)
        {
            Dim(b);
            b.gameObject.GetComponent<TweenAnimation>()?.Pause();
        }
        ShowHand();
    }

    public void ShowHand()
    {
        StopAllCoroutines();
        StartCoroutine(IEShowHand());
    }

    private IEnumerator IEShowHand()
    {
        hand?.SetActive(false);
        if (step >= hintsData.Length)
        {
            foreach (var b in buttonControls)
                b.gameObject.SetActive(false);
            yield break;
        }
        if (step == 4 || step == 8)
            yield return new WaitForSeconds(StagePause);
        PointAt(hintsData[step].d);
        if (hand != null)
            hand.transform.localScale = Vector3.One;
    }

    private void PointAt(int direction)
    {
        if (buttonControls.Length == 0)
            return;
        var target = buttonControls[Math.Min(GetParentHints(direction), buttonControls.Length - 1)];
        Light(target);
        target.gameObject.GetComponent<TweenAnimation>()?.Play();
        if (hand == null)
            return;
        hand.transform.SetParent(target.transform, false);
        hand.transform.SetAsLastSibling();
        hand.transform.localPosition = Vector3.Zero;
        if (hand.GetComponent<RectTransform>() is { } rt)
            rt.anchoredPosition = Vector2.Zero;
        hand.SetActive(true);
    }

    private static void Dim(ButtonBase b)
    {
        b.enabled = false;
        SetAlpha(b, DimAlpha);
    }

    private static void Light(ButtonBase b)
    {
        b.enabled = true;
        SetAlpha(b, 1f);
    }

    private static void SetAlpha(ButtonBase b, float a)
    {
        if (b.gameObject.GetComponent<Image>() is { } img)
            img.color = img.color with { a = a };
    }
}
