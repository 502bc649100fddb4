using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;

namespace Wriggle.Engine.Animation;

/// <summary>
/// A tween configured on an object, looping by default (a scale pulse, an alpha blink). With
/// <see cref="autoPlay"/> it restarts from its start value every time it becomes enabled; while
/// disabled it is paused. The component is the tween's target.
/// </summary>
public class TweenAnimation : Component
{
    private Tweener<Vector3>? tween;
    private Vector3? startValue;
    private bool resumeOnEnable;

    private TweenAnimationKind kindValue;

    public TweenAnimationKind kind
    {
        get => kindValue;
        set { kindValue = value; startValue = null; }
    }

    /// <summary>The start value; null takes the property's value when the animation first plays.</summary>
    public Vector3? from { get; set; }

    /// <summary>The end value; for a fade only x counts.</summary>
    public Vector3 to { get; set; } = Vector3.One;

    public float duration { get; set; } = 0.5f;
    public Ease ease { get; set; } = EaseFunctions.Default;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int loops { get; set; } = -1;

    public LoopType loopType { get; set; } = LoopType.Yoyo;
    public float delay { get; set; }
    public bool ignoreTimeScale { get; set; }
    public bool autoPlay { get; set; } = true;

    public bool IsPlaying => tween is { IsPlaying: true } && isActiveAndEnabled;

    /// <summary>Raised when a finite animation completes.</summary>
    public event Action? Completed;

    /// <summary>Sets a uniform scale pulse (or any kind) in one call.</summary>
    public TweenAnimation Configure(TweenAnimationKind animationKind, Vector3 end, float seconds, Ease curve, int loopCount = -1, LoopType type = LoopType.Yoyo)
    {
        kind = animationKind;
        to = end;
        duration = seconds;
        ease = curve;
        loops = loopCount;
        loopType = type;
        return this;
    }

    /// <summary>Resumes a paused animation, or starts it from its start value.</summary>
    public void Play()
    {
        if (tween is { IsActive: true })
            tween.Play();
        else
            Restart();
    }

    public void Pause() => tween?.Pause();

    /// <summary>Back to the start value and playing from there.</summary>
    public void Restart()
    {
        Kill();
        startValue ??= from ?? Read();
        Write(startValue.Value);
        if (!isActiveAndEnabled)
            return;
        tween = DOTween.To(Read, Write, to, duration).SetEase(ease).SetLoops(loops, loopType)
            .SetDelay(delay).SetUpdate(ignoreTimeScale).SetTarget(this)
            .OnComplete(() => Completed?.Invoke());
    }

    /// <summary>Stops, optionally putting the start value back.</summary>
    public void Stop(bool rewind = true)
    {
        Kill();
        if (rewind && startValue is { } s)
            Write(s);
    }

    protected override void Start()
    {
        if (autoPlay && tween == null)
            Restart();
    }

    protected override void OnEnable()
    {
        if (autoPlay && Started)
            Restart();
        else if (resumeOnEnable)
            tween?.Play();
        resumeOnEnable = false;
    }

    protected override void OnDisable()
    {
        resumeOnEnable = tween is { IsPlaying: true };
        tween?.Pause();
    }

    protected override void OnDestroy() => Kill();

    private void Kill()
    {
        tween?.Kill();
        tween = null;
    }

    private Vector3 Read() => kind switch
    {
        TweenAnimationKind.Scale => transform.localScale,
        TweenAnimationKind.LocalMove => transform.localPosition,
        TweenAnimationKind.LocalRotate => transform.localEulerAngles,
        _ => new Vector3(ReadAlpha(), 0, 0),
    };

    private void Write(Vector3 v)
    {
        switch (kind)
        {
            case TweenAnimationKind.Scale: transform.localScale = v; break;
            case TweenAnimationKind.LocalMove: transform.localPosition = v; break;
            case TweenAnimationKind.LocalRotate: transform.localEulerAngles = v; break;
            default: WriteAlpha(v.X); break;
        }
    }

    private float ReadAlpha() =>
        gameObject.GetComponent<CanvasGroup>()?.alpha
        ?? gameObject.GetComponent<Graphic>()?.color.a
        ?? gameObject.GetComponent<SpriteRenderer>()?.color.a
        ?? 1f;

    private void WriteAlpha(float a)
    {
        if (gameObject.GetComponent<CanvasGroup>() is { } group)
            group.alpha = a;
        else if (gameObject.GetComponent<Graphic>() is { } g)
            g.color = g.color with { a = a };
        else if (gameObject.GetComponent<SpriteRenderer>() is { } r)
            r.color = r.color with { a = a };
    }
}
