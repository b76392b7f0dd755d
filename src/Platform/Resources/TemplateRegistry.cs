using Brevane.Platform.Scenes;

namespace Brevane.Platform.Resources;

/// <summary>Object templates: C# builders registered under a resource path or a path prefix.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<string, GameObject>> _exact = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, GameObject> Build)> _prefixes = [];

    /// <summary>Registers a builder for one path. The builder receives the full path.</summary>
    public void Register(string path, Func<string, GameObject> build)
    {
        var key = ResourcePath.Normalize(path);
        if (!_exact.TryAdd(key, build))
        {
            throw new InvalidOperationException($"A template is already registered for '{key}'.");
        }
    }

    /// <summary>Registers a builder for every path under a prefix; the longest matching prefix wins.</summary>
    public void RegisterPrefix(string prefix, Func<string, GameObject> build)
    {
        var key = ResourcePath.Normalize(prefix);
        if (_prefixes.Exists(p => p.Prefix == key))
        {
            throw new InvalidOperationException($"A template prefix is already registered for '{key}'.");
        }

        _prefixes.Add((key, build));
        _prefixes.Sort(static (a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
    }

    public bool Exists(string path) => Find(ResourcePath.Normalize(path)) is not null;

    /// <summary>Builds the template's object tree at the origin of the scene root, or null when none is registered.</summary>
    public GameObject? TryInstantiate(string path)
    {
        var key = ResourcePath.Normalize(path);
        return Find(key)?.Invoke(key);
    }

    private Func<string, GameObject>? Find(string key)
    {
        if (_exact.TryGetValue(key, out var build))
        {
            return build;
        }

        foreach (var (prefix, b) in _prefixes)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal) && (key.Length == prefix.Length || key[prefix.Length] == '/' || prefix.EndsWith('/')))
            {
                return b;
            }
        }

        return null;
    }
}
