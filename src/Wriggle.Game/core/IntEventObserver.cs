namespace Wriggle.Game.Core;

/// <summary>The observer behind every <see cref="EventKey"/> event and the integer-keyed dispatcher calls.</summary>
public sealed class IntEventObserver : EventObserver<IntEventObserver, int, object?>
{
}
