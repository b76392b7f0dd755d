using System.Globalization;
using Brevane.Framework.Logger;

namespace Brevane.Lumora.Game.Boot;

/// <summary>Writes debug lines on the category "Global".</summary>
public static class DebugLogging
{
    /// <summary>Writes <paramref name="log"/>, passed through string formatting with no arguments, at level Debug.</summary>
    public static void DebugFormat(string log) =>
        BVLogger.GetLogWriter(LumoraLog.GLOBAL).Debug(string.Format(CultureInfo.InvariantCulture, log));
}
