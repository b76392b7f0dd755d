using Brevane.Platform.Rendering;

namespace Brevane.Platform.Animation;

/// <summary>The sprite shown from a time of a clip until the next key.</summary>
public readonly record struct SpriteKey(float Time, Sprite Sprite);
