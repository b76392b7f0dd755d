using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Brevane.Lumora.DataGen;

/// <summary>Writes documents as indented JSON with LF line ends, the same bytes on every run.</summary>
public sealed class DocumentWriter
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        Culture = CultureInfo.InvariantCulture,
        Formatting = Formatting.Indented,
        NullValueHandling = NullValueHandling.Include,
    };

    private readonly string _root;

    public DocumentWriter(string resourcesRoot)
    {
        _root = resourcesRoot;
    }

    public List<string> Written { get; } = [];

    /// <summary>Writes <paramref name="document"/> to the resource path (without extension) as a .json file.</summary>
    public void Write(string resourcePath, object document)
    {
        var file = Path.Combine(_root, resourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var text = JsonConvert.SerializeObject(document, Settings).ReplaceLineEndings("\n") + "\n";
        File.WriteAllText(file, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        Written.Add(resourcePath);
    }
}
