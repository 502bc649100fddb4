/*
 * Drives a banner by scale and fade. Enabling it shrinks it to nothing and subscribes to two bus
 * events. LoadBoardPlayDone starts the pop-in, while WormMoveStack starts the fade that ends in
 * Close. Close deactivates the object, and OnDisable then drops both subscriptions.
 */
using System.Collections;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;

namespace Wriggle.Game.Play;

/// <summary>The level banner: pops up once the board has loaded and fades away at the first move.</summary>
public sealed class EffectLevel : Component
{
    public Image? image;
    public Text? txtLevel;

    protected override void OnEnable()
    {
        transform.localScale = Vector3.Zero;
        EventDispatcher.Instance.AddListener(EventKey.LoadBoardPlayDone, OnLoadBoardDone);
        EventDispatcher.Instance.AddListener(EventKey.WormMoveStack, OnWormMove);
    }

    protected override void OnDisable()
    {
        IntEventObserver.Instance.RemoveListener((int)EventKey.LoadBoardPlayDone, OnLoadBoardDone);
        IntEventObserver.Instance.RemoveListener((int)EventKey.WormMoveStack, OnWormMove);
    }

    public void OnLoadBoardDone() => StartCoroutine(StartEffect());

    public void OnWormMove() => StartCoroutine(EndEffect());

    private IEnumerator StartEffect()
    {
        yield return new WaitForSeconds(0.5f);
        transform.DOScale(1.4f, 0.25f);
        yield return new WaitForSeconds(0.25f);
        transform.DOScale(1f, 0.25f);
    }

    private IEnumerator EndEffect()
    {
        yield return new WaitForSeconds(0.25f);
        txtLevel?.DOFade(0f, 0.15f);
        if (image == null)
        {
            // With no image there is no fade whose completion would call Close, so it is called
            // directly.
            Close();
            yield break;
        }
        // The text's 0.15 s fade ends within these 0.4 s, so Close waits for the longer of the
        // two.
        image.DOFade(0f, 0.4f).OnComplete(Close);
    }

    private void Close()
    {
        if (!IsAlive(this))
            return;
        gameObject.SetActive(false);
        transform.DOKill(false);
    }
}
