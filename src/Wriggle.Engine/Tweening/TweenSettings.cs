namespace Wriggle.Engine.Tweening;

/// <summary>Chainable settings of a tween.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.ease = ease; return t; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.loops = loops == 0 ? 1 : loops;
        t.loopType = type;
        return t;
    }

    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.delay = seconds; return t; }

    /// <summary>With true the tween runs on real time, unaffected by the time scale.</summary>
    public static T SetUpdate<T>(this T t, bool realTime) where T : Tween { t.isRealTime = realTime; return t; }

    public static T SetTarget<T>(this T t, object target) where T : Tween { t.target = target; return t; }
    public static T OnComplete<T>(this T t, Action action) where T : Tween { t.onComplete += action; return t; }
    public static T OnUpdate<T>(this T t, Action action) where T : Tween { t.onUpdate += action; return t; }
    public static T OnKill<T>(this T t, Action action) where T : Tween { t.onKill += action; return t; }
}
