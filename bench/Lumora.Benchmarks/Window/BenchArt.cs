using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>Writes the comparison's sprite pictures: rounded blobs of several sizes and colours, with transparent corners.</summary>
internal static class BenchArt
{
    /// <summary>Writes <paramref name="count"/> PNGs under <paramref name="root"/>/Textures; returns their full paths.</summary>
    public static string[] Write(string root, int count)
    {
        var dir = Path.Combine(root, "Textures");
        Directory.CreateDirectory(dir);
        var files = new string[count];
        for (var i = 0; i < count; i++)
        {
            var size = 48 + (i * 8);
            var image = GenImageColor(size, size, Color.Blank);
            var color = ColorFromHSV(i * 360f / count, 0.6f, 0.9f);
            ImageDrawCircle(ref image, size / 2, size / 2, (size / 2) - 1, color);
            ImageDrawRectangle(ref image, size / 4, size / 4, size / 2, size / 2, Color.White);
            files[i] = Path.Combine(dir, $"bench{i}.png");
            if (!ExportImage(image, files[i]))
            {
                throw new IOException($"{files[i]}: the benchmark picture could not be written.");
            }

            UnloadImage(image);
        }

        return files;
    }
}
