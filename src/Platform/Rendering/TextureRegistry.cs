namespace Brevane.Platform.Rendering;

/// <summary>
/// Numbers every texture the game uses, so the draw list carries ints and the back end loads each
/// file once, on first use. Run-time textures carry their pixels; the back end re-uploads them when their version changes.
/// </summary>
public sealed class TextureRegistry
{
    /// <summary>A single white texel for solid fills.</summary>
    public const int WhiteTexture = 0;

    private readonly List<TextureEntry> _entries = [new TextureEntry(string.Empty, 1, 1, null)];
    private readonly Dictionary<string, int> _byPath = new(StringComparer.Ordinal);

    public int Count => _entries.Count;

    public TextureEntry this[int id] => _entries[id];

    /// <summary>Registers a texture file (full path on disk) of a known size; the same path gets the same id.</summary>
    public int RegisterFile(string fullPath, int width, int height)
    {
        if (_byPath.TryGetValue(fullPath, out var id))
        {
            return id;
        }

        id = _entries.Count;
        _entries.Add(new TextureEntry(fullPath, width, height, null));
        _byPath[fullPath] = id;
        return id;
    }

    /// <summary>Registers a texture whose pixels the game writes.</summary>
    public int RegisterRuntime(RuntimeTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var id = _entries.Count;
        _entries.Add(new TextureEntry(string.Empty, texture.Width, texture.Height, texture));
        texture.Id = id;
        return id;
    }
}

/// <summary>A registered texture: a file on disk, or pixels in memory.</summary>
public sealed record TextureEntry(string Path, int Width, int Height, RuntimeTexture? Runtime);
