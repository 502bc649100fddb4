using Wriggle.Engine.Core;

namespace Wriggle.Game.UI;

/// <summary>A screen panel that a <see cref="Menu{T}"/> opens and closes.</summary>
public class Panel : Component
{
    public bool tapToHide = true;
    public bool physicBackEnable = true;
    public bool duplicated;

    public virtual void Show(object? data, bool duplicated)
    {
        this.duplicated = duplicated;
        gameObject.SetActive(true);
    }

    /// <summary>A copy made only for this showing is destroyed; the panel itself is only put away.</summary>
    public virtual void Hide(object? data)
    {
        if (duplicated)
            world.Destroy(gameObject);
        else
            gameObject.SetActive(false);
    }

    public virtual bool PhysicBackEnable => physicBackEnable;

    public void Back()
    {
        if (PhysicBackEnable)
            Hide(null);
    }
}
