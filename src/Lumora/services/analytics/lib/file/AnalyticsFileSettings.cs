using System.Reflection;

namespace Brevane.Framework.Services.Analytics.Lib.File;

/// <summary>
/// The key, IV and store salt of the analytics files. They are build settings (the MSBuild properties
/// LumoraAnalyticsFileKey, LumoraAnalyticsFileIV and LumoraAnalyticsStoreSalt), not constants in the sources;
/// a file can only be read with the values it was written with, so a build keeps them once files exist.
/// </summary>
public static class AnalyticsFileSettings
{
    private const string KeyMetadata = "AnalyticsFileKey";
    private const string IVMetadata = "AnalyticsFileIV";
    private const string SaltMetadata = "AnalyticsStoreSalt";

    /// <summary>The AES key as 32 hexadecimal digits.</summary>
    public static string Key { get; } = Read(KeyMetadata, 32);

    /// <summary>The 16-byte IV.</summary>
    public static byte[] IV => Crypter.fromHexString(IVText);

    /// <summary>The store file's default salt, 32 characters.</summary>
    public static string StoreSalt { get; } = Read(SaltMetadata, 32);

    private static string IVText { get; } = Read(IVMetadata, 32);

    private static string Read(string name, int length)
    {
        var value = typeof(AnalyticsFileSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => string.Equals(a.Key, name, StringComparison.Ordinal))?.Value;
        if (value is null || value.Length != length)
        {
            throw new InvalidOperationException($"The build setting {name} must be {length} characters long; this build has {(value is null ? "none" : value.Length + " characters")}.");
        }

        return value;
    }
}
