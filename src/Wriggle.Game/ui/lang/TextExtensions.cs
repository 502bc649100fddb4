using Wriggle.Engine.UI;

namespace Wriggle.Game.UI.Lang;

/// <summary>Shows a table text on a label and keeps it in the player's language.</summary>
public static class TextExtensions
{
    /// <summary>Sets the label to the text of <paramref name="id"/> with <paramref name="args"/> put in, and keeps it bound.</summary>
    public static Text Say(this Text text, TextId id, params object?[] args)
    {
        LocalizedText.On(text).Set(id, args);
        return text;
    }

    /// <summary>Binds the label to a text made by <paramref name="make"/> from table texts.</summary>
    public static Text Say(this Text text, TextId id, Func<string> make)
    {
        LocalizedText.On(text).Set(id, make);
        return text;
    }
}
