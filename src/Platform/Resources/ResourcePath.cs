namespace Brevane.Platform.Resources;

/// <summary>Checks resource paths: relative, forward slashes, never leaving the resources root.</summary>
public static class ResourcePath
{
    /// <summary>Throws <see cref="ArgumentException"/> naming the path when it is rooted, climbs with "..", or has a drive or UNC prefix.</summary>
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
        {
            throw new ArgumentException("Resource path is empty.", nameof(path));
        }

        var p = path.Replace('\\', '/');
        if (p.StartsWith('/') || p.StartsWith("//", StringComparison.Ordinal) || (p.Length >= 2 && p[1] == ':') || Path.IsPathRooted(path))
        {
            throw new ArgumentException($"Resource path '{path}' must be relative to the resources root.", nameof(path));
        }

        foreach (var segment in p.Split('/'))
        {
            if (segment == "..")
            {
                throw new ArgumentException($"Resource path '{path}' must not contain '..'.", nameof(path));
            }

            if (segment.Contains('\0', StringComparison.Ordinal))
            {
                throw new ArgumentException($"Resource path '{path}' contains a NUL character.", nameof(path));
            }
        }

        return p.Trim('/');
    }
}
