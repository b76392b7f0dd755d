using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>Makes a sprite breathe between two opacities while it is shown (the merge partners' gold outline).</summary>
public sealed class PulseAlpha : Component
{
    public float minAlpha = 0.45f;
    public float maxAlpha = 1f;

    /// <summary>Breaths per second.</summary>
    public float frequency = 1.5f;

    private SpriteRenderer? _renderer;
    private float _elapsed;

    protected override void OnEnable() => _elapsed = 0f;

    protected override void Update()
    {
        _renderer ??= GetComponent<SpriteRenderer>();
        if (_renderer is null)
        {
            return;
        }

        _elapsed += Host.Time.DeltaTime;
        float wave = 0.5f + (0.5f * MathF.Cos(_elapsed * frequency * MathF.Tau));
        _renderer.Color = _renderer.Color.WithAlpha(minAlpha + ((maxAlpha - minAlpha) * wave));
    }
}
