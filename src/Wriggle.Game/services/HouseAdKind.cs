namespace Wriggle.Game.Services;

/// <summary>The full-screen formats of the house ad network.</summary>
public enum HouseAdKind
{
    Interstitial,
    Rewarded,
    AppOpen,
}
