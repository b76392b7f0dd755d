/*
 * Explicit numbers keep each language's value unchanged when members are reordered.
 */
namespace Brevane.Framework.Utils;

/// <summary>The supported languages.</summary>
public enum Language
{
    NONE = 0,
    DE = 1,
    EN = 2,
    ES = 3,
    FR = 4,
    IT = 5,
    PT_BR = 6,
    RU = 7,
    TR = 8,
}
