using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;

namespace Wriggle.Game.UI.Keyboard;

/// <summary>A button the keyboard can reach: its object, its rectangle in view pixels and where it is drawn.</summary>
public readonly record struct FocusTarget(GameObject Object, Rect ViewRect, int DrawIndex)
{
    public Vector2 Center => ViewRect.center;
}
