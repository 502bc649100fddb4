using System.Runtime.CompilerServices;
using Wriggle.Engine.Core;

namespace Wriggle.Game.UI.Lang;

/// <summary>
/// The texts in the language of the current world. Each world keeps its own language (English
/// until told), so worlds side by side in tests never see each other's choice.
/// </summary>
public static class Texts
{
    private static readonly ConditionalWeakTable<World, StrongBox<Language>> languages = new();

    /// <summary>The language <paramref name="world"/> speaks; English for none.</summary>
    public static Language Of(World? world) =>
        world != null && languages.TryGetValue(world, out var box) ? box.Value : Language.English;

    public static Language Current => Of(World.Current);

    public static StringTable Table => StringTable.For(Current);

    public static string Get(TextId id) => Table[id];

    public static string Format(TextId id, params object?[] args) => Table.Format(id, args);

    /// <summary>The text for a count: <paramref name="one"/> when it is 1, else <paramref name="many"/>, the count put in.</summary>
    public static string Count(TextId one, TextId many, int count) => Format(count == 1 ? one : many, count);

    /// <summary>Sets the language of a world before its screens are built.</summary>
    public static void Use(World world, Language language) => languages.AddOrUpdate(world, new StrongBox<Language>(language));

    /// <summary>
    /// Changes the language of a running world: every bound label shows its text again at once,
    /// and the components that write their own texts are told.
    /// </summary>
    public static void Switch(World world, Language language)
    {
        Use(world, language);
        foreach (var component in world.AllComponents.ToArray())
        {
            if (component.IsDestroyed)
                continue;
            if (component is LocalizedText label)
                label.Refresh();
            else if (component is ILanguageAware aware)
                aware.LanguageChanged();
        }
    }
}
