using Wriggle.Engine.Core;

namespace Wriggle.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of its descendants to its own rectangle.</summary>
public class RectMask2D : Component
{
}
