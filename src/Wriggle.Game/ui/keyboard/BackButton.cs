using Wriggle.Engine.Core;

namespace Wriggle.Game.UI.Keyboard;

/// <summary>
/// Marks the button Escape presses: the close button of a popup, the back or pause button of a
/// screen. The one on the topmost layer that the pointer could reach wins.
/// </summary>
public sealed class BackButton : Component
{
    /// <summary>Buttons with these object names count as back buttons without a marker.</summary>
    public static readonly List<string> Names = new() { "BtnBack", "BtnPause", "BtnResume", "BtnLater", "BtnAdClose" };

    /// <summary>So does any button whose name begins with this ("BtnCloseShop").</summary>
    public const string ClosePrefix = "BtnClose";

    public static bool IsNamedBack(string name) =>
        Names.Contains(name) || name.StartsWith(ClosePrefix, StringComparison.Ordinal);
}
