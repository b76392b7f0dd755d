/*
 * Swaps the current culture around a delegate and restores the old one in a finally block, so a
 * failing assertion inside it cannot leak the culture into later code.
 */
using System.Globalization;

namespace Brevane.Framework.Tests.Support;

/// <summary>Runs code under another current culture, so that culture-dependent formatting shows.</summary>
public static class Cultures
{
    public static T In<T>(string name, Func<T> action)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The 0 is a dummy result that lets void actions share the swap and restore above.
    /// </summary>
    public static void In(string name, Action action) => In(name, () =>
    {
        action();
        return 0;
    });
}
