using System.Globalization;

namespace Brevane.Framework.Utils;

/// <summary>Display names of the supported languages and the mapping from the device language.</summary>
public static class LanguageExtensions
{
    /// <summary>The language's own name; "English" for <see cref="Language.NONE"/> and unknown values.</summary>
    public static string GetName(this Language language) => language switch
    {
        Language.DE => "Deutsch",
        Language.ES => "Español",
        Language.FR => "Français",
        Language.IT => "Italiano",
        Language.PT_BR => "Português (BR)",
        Language.RU => "русский язык",
        Language.TR => "Türkçe",
        _ => "English",
    };

    /// <summary>The supported language of a device culture; English for every language not supported.</summary>
    public static Language ToLanguage(this CultureInfo deviceLanguage)
    {
        ArgumentNullException.ThrowIfNull(deviceLanguage);
        return deviceLanguage.TwoLetterISOLanguageName switch
        {
            "fr" => Language.FR,
            "de" => Language.DE,
            "it" => Language.IT,
            "pt" => Language.PT_BR,
            "ru" => Language.RU,
            "es" => Language.ES,
            "tr" => Language.TR,
            _ => Language.EN,
        };
    }
}
