using Wriggle.Engine.Storage;
using Wriggle.Game.Presentation.Art;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game;

/// <summary>
/// What <see cref="GameApp.Preload"/> read: the stores, with the finished art the picture library,
/// and the settings of the ads, the analytics service and the event tracker.
/// </summary>
public sealed record GamePreload(
    SecurePrefs Secure, PlainPrefs Plain, ArtLibrary? Art, AdsSettings Ads, AnalyticsSettings Analytics, TallyboxEnvironment Tracker);
