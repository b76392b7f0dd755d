namespace Brevane.Platform.Animation;

/// <summary>What an animation track drives; a clip or controller touches a set of them.</summary>
[Flags]
public enum AnimatedProperties
{
    None = 0,

    /// <summary>Local scale x and y, as factors of the rest scale.</summary>
    Scale = 1,

    /// <summary>Local position, as an offset from the rest position.</summary>
    Offset = 2,

    /// <summary>Local rotation in degrees, added to the rest rotation.</summary>
    Rotation = 4,

    /// <summary>The colour of the colour target, as a factor of its rest colour.</summary>
    Color = 8,

    /// <summary>The sprite of the sprite target (frame sequences).</summary>
    Sprite = 16,
}
