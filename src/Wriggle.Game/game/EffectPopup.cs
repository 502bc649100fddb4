/*
 * Scales its transform from 0.8 to 1.2 in 0.1 s, then to valueCustom or 1 in another 0.1 s.
 */
using System.Collections;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.Tweening;

namespace Wriggle.Game.Play;

/// <summary>A short elastic pop-in every time the popup (or this component) becomes active.</summary>
public sealed class EffectPopup : Component
{
    public bool isCustom;
    public float valueCustom = 1f;

    protected override void OnEnable() => StartCoroutine(EffectShow());

    public void RestartEffect() => StartCoroutine(EffectShow());

    private IEnumerator EffectShow()
    {
        // Tweens left from an earlier run would otherwise keep changing the scale after it is set
        // to 0.8.
        transform.DOKill(false);
        transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        transform.DOScale(1.2f, 0.1f);
        yield return new WaitForSeconds(0.1f);
        transform.DOScale(isCustom ? valueCustom : 1f, 0.1f);
    }
}
