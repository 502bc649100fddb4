using System.Numerics;

namespace Wriggle.Desktop.Replay;

/// <summary>Finds the centre, in view pixels, of the active, visible UI object of a name.</summary>
public delegate bool UiFinder(string objectName, out Vector2 viewPixel);
