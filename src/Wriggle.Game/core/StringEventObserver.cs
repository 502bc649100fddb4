namespace Wriggle.Game.Core;

/// <summary>The observer behind the text-keyed dispatcher calls.</summary>
public sealed class StringEventObserver : EventObserver<StringEventObserver, string, object?>
{
}
