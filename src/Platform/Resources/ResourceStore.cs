using System.Numerics;
using Brevane.Platform.Audio;
using Brevane.Platform.Logging;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Newtonsoft.Json;

namespace Brevane.Platform.Resources;

/// <summary>
/// Loads shipped content by path without extension, only inside the resources root:
/// text and typed JSON assets, sprites, sounds and object templates.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = [".json", ".txt", string.Empty];
    private static readonly string[] SoundExtensions = [".wav", ".ogg", ".mp3"];
    private readonly Dictionary<string, (string File, string Text)> _text = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly TextureRegistry _textures;

    public ResourceStore(string root, TextureRegistry textures)
    {
        Root = Path.GetFullPath(root);
        _textures = textures;
    }

    public string Root { get; }

    public TemplateRegistry Templates { get; } = new();

    /// <summary>The full path of a shipped file (with its extension), confined to the root.</summary>
    public string FullPath(string relativeWithExtension)
    {
        var full = Path.GetFullPath(Path.Combine(Root, ResourcePath.Normalize(relativeWithExtension)));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Resource path '{relativeWithExtension}' leaves the resources root.", nameof(relativeWithExtension));
        }

        return full;
    }

    /// <summary>Whether a text, sprite, sound or template resolves under this path.</summary>
    public bool Exists(string path)
    {
        var p = ResourcePath.Normalize(path);
        return Templates.Exists(p) || FindFile(p, TextExtensions) is not null || File.Exists(FullPath(p + ".png")) || FindFile(p, SoundExtensions) is not null;
    }

    /// <summary>A text resource ("Data/gameConfig" reads Data/gameConfig.json), or null when missing. Cached.</summary>
    public string? LoadText(string path) => LoadTextFile(ResourcePath.Normalize(path))?.Text;

    /// <summary>A text resource that must exist.</summary>
    public string LoadRequiredText(string path) =>
        LoadText(path) ?? throw new MissingResourceException($"{path}: resource not found under {Root}.");

    /// <summary>A typed JSON data asset; throws <see cref="MissingResourceException"/> naming the file when missing or malformed.</summary>
    public T LoadAsset<T>(string path)
    {
        var p = ResourcePath.Normalize(path);
        var (file, text) = LoadTextFile(p) ?? throw new MissingResourceException($"{path}: resource not found under {Root}.");
        try
        {
            return JsonConvert.DeserializeObject<T>(text, JsonDefaults.Settings)
                ?? throw new MissingResourceException($"{file}: the document is empty.");
        }
        catch (JsonException e)
        {
            throw new MissingResourceException($"{file}: malformed JSON ({Printable.Escape(e.Message)}).", e);
        }
    }

    /// <summary>A sprite ("Textures/coin" reads Textures/coin.png and, if present, coin.sprite.json), or null when missing.</summary>
    public Sprite? LoadSprite(string path)
    {
        var p = ResourcePath.Normalize(path);
        if (_sprites.TryGetValue(p, out var cached))
        {
            return cached;
        }

        var png = FullPath(p + ".png");
        if (!File.Exists(png))
        {
            return null;
        }

        var (width, height) = PngHeader.ReadSize(png);
        var meta = ReadSpriteMetadata(p);
        var pivot = meta?.Pivot is { } pv ? new Vector2(pv[0], pv[1]) : new Vector2(0.5f, 0.5f);
        var border = meta?.Border is { } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
        var id = _textures.RegisterFile(png, width, height);
        var sprite = new Sprite(Path.GetFileName(p), id, width, height, new RectF(0, 0, width, height), pivot, border, meta?.PixelsPerUnit ?? 100f, png);
        _sprites[p] = sprite;
        return sprite;
    }

    public Sprite LoadRequiredSprite(string path) =>
        LoadSprite(path) ?? throw new MissingResourceException($"{path}: sprite not found under {Root}.");

    /// <summary>A sound clip ("Audio/coin" reads Audio/coin.wav), or null when missing.</summary>
    public AudioClip? LoadSound(string path)
    {
        var p = ResourcePath.Normalize(path);
        if (_clips.TryGetValue(p, out var cached))
        {
            return cached;
        }

        var file = FindFile(p, SoundExtensions);
        if (file is null)
        {
            return null;
        }

        var clip = new AudioClip(Path.GetFileName(p), file, _clips.Count + 1);
        _clips[p] = clip;
        return clip;
    }

    /// <summary>Builds a template's objects, or null when no template is registered under the path.</summary>
    public GameObject? Instantiate(string path) => Templates.TryInstantiate(path);

    /// <summary>The text under a normalised path and the file it came from (relative, with its extension).</summary>
    private (string File, string Text)? LoadTextFile(string p)
    {
        if (_text.TryGetValue(p, out var cached))
        {
            return cached;
        }

        var file = FindFile(p, TextExtensions);
        if (file is null)
        {
            return null;
        }

        var entry = (Path.GetRelativePath(Root, file).Replace('\\', '/'), File.ReadAllText(file));
        _text[p] = entry;
        return entry;
    }

    private SpriteMetadata? ReadSpriteMetadata(string p)
    {
        var name = p + ".sprite.json";
        var file = FullPath(name);
        if (!File.Exists(file))
        {
            return null;
        }

        SpriteMetadata? meta;
        try
        {
            meta = JsonConvert.DeserializeObject<SpriteMetadata>(File.ReadAllText(file), JsonDefaults.Settings);
        }
        catch (JsonException e)
        {
            throw new MissingResourceException($"{name}: malformed sprite settings ({Printable.Escape(e.Message)}).", e);
        }

        if (meta?.Pivot is { Length: not 2 } pivot)
        {
            throw new MissingResourceException($"{name}: pivot needs 2 numbers [x, y], found {pivot.Length}.");
        }

        if (meta?.Border is { } border && (border.Length != 4 || Array.Exists(border, v => v < 0 || !float.IsFinite(v))))
        {
            throw new MissingResourceException($"{name}: border needs 4 numbers of texels, none negative [left, bottom, right, top].");
        }

        if (meta is not null && !(meta.PixelsPerUnit > 0 && float.IsFinite(meta.PixelsPerUnit)))
        {
            throw new MissingResourceException($"{name}: pixelsPerUnit must be a positive number, found {meta.PixelsPerUnit}.");
        }

        return meta;
    }

    private string? FindFile(string p, string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var file = FullPath(p + ext);
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }
}
