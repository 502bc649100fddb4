using Wriggle.Engine.Core;
using Wriggle.Engine.UI;

namespace Wriggle.Game.UI.Lang;

/// <summary>
/// Keeps a label's text tied to its key (and the values put into it), so the label shows the
/// text again in the new language the moment the player changes it.
/// </summary>
public sealed class LocalizedText : Component
{
    private object?[] args = [];
    private Func<string>? compose;
    private bool bound;

    public Text? target;

    public TextId Id { get; private set; }

    /// <summary>The text this binding gives in the world's language now.</summary>
    public string Current => compose?.Invoke() ?? StringTable.For(Texts.Of(world)).Format(Id, args);

    public void Set(TextId id, object?[] values)
    {
        // Screens that count down set the same text every frame: it is made again only when it changes.
        if (bound && compose == null && Id == id && target != null && values.SequenceEqual(args) && Texts.Of(world) == shownIn)
            return;
        Id = id;
        args = values;
        compose = null;
        bound = true;
        Refresh();
    }

    /// <summary>Binds a text made of several keys (a label that puts two texts together).</summary>
    public void Set(TextId id, Func<string> make)
    {
        Id = id;
        args = [];
        compose = make;
        bound = true;
        Refresh();
    }

    /// <summary>Whether the label shows a table text now (not a number or nothing set directly).</summary>
    public bool IsBound => bound;

    public void Refresh()
    {
        if (bound && target != null)
        {
            shownIn = Texts.Of(world);
            target.text = Current;
        }
    }

    private Language shownIn;

    /// <summary>The binding of <paramref name="text"/>, made when it has none.</summary>
    public static LocalizedText On(Text text)
    {
        var binding = text.gameObject.GetComponent<LocalizedText>() ?? text.gameObject.AddComponent<LocalizedText>();
        binding.target = text;
        return binding;
    }

    /// <summary>Lets the label go back to showing a number or nothing that no language changes.</summary>
    public static void Clear(Text text, string shown)
    {
        if (text.gameObject.GetComponent<LocalizedText>() is { } binding)
            binding.bound = false;
        text.text = shown;
    }
}
