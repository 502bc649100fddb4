namespace Wriggle.Game.Services;

/// <summary>A reminder's title and text in one language.</summary>
public sealed class LanguageAndContent
{
    public ELangguage languageCode;
    public string title = "";
    public string description = "";
}
