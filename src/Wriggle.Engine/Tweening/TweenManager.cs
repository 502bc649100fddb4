using Wriggle.Engine.Core;
using Wriggle.Engine.Time;

namespace Wriggle.Engine.Tweening;

/// <summary>Advances every running tween once per frame, in the order they were made.</summary>
public sealed class TweenManager
{
    private readonly GameTime time;
    private readonly List<Tween> active = new();

    internal TweenManager(GameTime time) => this.time = time;

    public int Count => active.Count;

    public T Add<T>(T tween) where T : Tween
    {
        tween.manager = this;
        active.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of a target, optionally jumping each to its end first; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in active.ToArray())
        {
            if (Equals(t.target, target) && t.IsActive)
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public IEnumerable<Tween> TweensOf(object target) => active.Where(t => Equals(t.target, target)).ToArray();

    internal void Remove(Tween t) => active.Remove(t);

    internal void Update()
    {
        if (active.Count == 0)
            return;
        foreach (var t in active.ToArray())
        {
            if (!t.IsActive)
                continue;
            if (IsTargetGone(t.target))
            {
                t.Kill();
                continue;
            }
            t.Advance(t.isRealTime ? time.UnscaledDeltaTime : time.DeltaTime);
        }
    }

    // A tween outliving its object would write into a destroyed one: drop it quietly.
    private static bool IsTargetGone(object? target) => target switch
    {
        Transform tr => tr.gameObject.IsDestroyed,
        GameObject go => go.IsDestroyed,
        Component c => c.IsDestroyed || c.gameObject.IsDestroyed,
        _ => false,
    };
}
