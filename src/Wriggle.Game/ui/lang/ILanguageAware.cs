namespace Wriggle.Game.UI.Lang;

/// <summary>A component that writes texts of its own and writes them again when the language changes.</summary>
public interface ILanguageAware
{
    void LanguageChanged();
}
