using Wriggle.Engine.Storage;
using Wriggle.Game.Presentation.Art;

namespace Wriggle.Game;

/// <summary>What <see cref="GameApp.Preload"/> read: the stores and, with the finished art, the picture library.</summary>
public sealed record GamePreload(SecurePrefs Secure, PlainPrefs Plain, ArtLibrary? Art);
