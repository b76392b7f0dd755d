/*
 * Supplies the image file that the sprite and image tests load through "@" links.
 */
namespace Brevane.Framework.Tests.Binding;

/// <summary>Writes a 1 × 1 PNG into a resources folder.</summary>
public static class TestPng
{
    private const string OnePixel = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAQAAAC1HAwCAAAAC0lEQVR42mNkYAAAAAYAAjCB0C8AAAAASUVORK5CYII=";

    public static void Write(string resourcesRoot, string path)
    {
        var file = Path.Combine(resourcesRoot, path + ".png");
        // WriteAllBytes does not create missing folders, so a path such as Textures/coin needs its
        // folder first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Convert.FromBase64String(OnePixel));
    }
}
