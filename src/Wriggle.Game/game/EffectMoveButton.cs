using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;

namespace Wriggle.Game.Play;

/// <summary>Slides a button from a start place to its own, at once or when the board has loaded.</summary>
public sealed class EffectMoveButton : Component
{
    public Vector2 posStart;
    public Vector2 posEnd;
    public float duration = 0.5f;
    public bool isAuto;

    private bool placed;

    /// <summary>Puts the button at its start; the screen calls this once it has set the positions.</summary>
    public void Place()
    {
        placed = true;
        if (gameObject.GetComponent<RectTransform>() is { } rt)
            rt.anchoredPosition = posStart;
        if (isAuto)
            StartEffect();
    }

    protected override void Start()
    {
        if (!placed)
            Place();
    }

    protected override void OnEnable()
    {
        if (!isAuto)
            EventDispatcher.Instance.AddListener(EventKey.LoadBoardPlayDone, StartEffect);
    }

    protected override void OnDisable()
    {
        if (!isAuto)
            IntEventObserver.Instance.RemoveListener((int)EventKey.LoadBoardPlayDone, StartEffect);
    }

    public void StartEffect() => gameObject.GetComponent<RectTransform>()?.DOAnchorPos(posEnd, duration);
}
