using System.Numerics;

namespace Wriggle.Engine.UI;

/// <summary>Finds where a UI object is on screen by name, so scripted input can click it.</summary>
public interface IUiLocator
{
    /// <summary>The centre, in view pixels, of the active, visible UI object named <paramref name="objectName"/>.</summary>
    bool TryGetScreenCenter(string objectName, out Vector2 viewPixel);
}
