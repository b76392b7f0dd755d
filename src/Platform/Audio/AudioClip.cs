namespace Brevane.Platform.Audio;

/// <summary>A sound file known to the game; the back end loads its samples on first play.</summary>
public sealed class AudioClip(string name, string fullPath, int id)
{
    public string Name { get; } = name;

    public string FullPath { get; } = fullPath;

    public int Id { get; } = id;

    public override string ToString() => Name;
}
