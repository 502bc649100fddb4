using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Tweening;

namespace Wriggle.Game.Meta;

/// <summary>Grows its object into place each time it is enabled on an active object.</summary>
public sealed class PopIn : Component
{
    public float from = 0.85f;
    public float duration = 0.25f;

    public void Replay()
    {
        transform.DOKill();
        transform.localScale = new Vector3(from, from, 1f);
        transform.DOScale(1f, duration).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void OnEnable() => Replay();

    protected override void OnDisable()
    {
        transform.DOKill();
        transform.localScale = Vector3.One;
    }
}
