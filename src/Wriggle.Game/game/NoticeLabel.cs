using Wriggle.Engine.Core;

namespace Wriggle.Game.Play;

/// <summary>The text of the one-line notice; the UI layer draws it while its panel is active.</summary>
public sealed class NoticeLabel : Component
{
    public string text = "";
}
