namespace Wriggle.Game.Core;

/// <summary>Base of the typed parameter records carried by <see cref="ParamsEventObserver"/>.</summary>
public record EventParams;
