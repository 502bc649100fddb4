using Wriggle.Engine.Time;

namespace Wriggle.Engine.Tweening;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenManager
{
    private readonly GameTime time;

    internal TweenManager(GameTime time) => this.time = time;

    internal void Update()
    {
        _ = time;
    }
}
