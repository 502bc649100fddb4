namespace Wriggle.Game.UI.Lang;

/// <summary>The short codes of the languages, as the command line and the settings file write them, and the desktop's locale.</summary>
public static class LanguageCodes
{
    public const string English = "en";
    public const string Chinese = "zh";

    public static string Code(Language language) => language == Language.Chinese ? Chinese : English;

    /// <summary>The language of a code ("en" or "zh", any letter case); null for anything else.</summary>
    public static Language? Parse(string? code) => code?.Trim().ToLowerInvariant() switch
    {
        English => Language.English,
        Chinese => Language.Chinese,
        _ => null,
    };

    /// <summary>
    /// The desktop's language from its locale variables, in the order the C library reads them:
    /// the first of LC_ALL, LC_MESSAGES and LANG that is set and not empty decides; a value
    /// starting with "zh" is Chinese, anything else (or nothing set) English.
    /// </summary>
    public static Language FromLocale(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name);
            if (!string.IsNullOrEmpty(value))
                return value.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Language.Chinese : Language.English;
        }
        return Language.English;
    }

    /// <summary>The desktop's language from this process's environment.</summary>
    public static Language FromEnvironment() => FromLocale(Environment.GetEnvironmentVariable);
}
