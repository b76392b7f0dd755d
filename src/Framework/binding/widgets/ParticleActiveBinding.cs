using Brevane.Platform.Rendering;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Plays a particle system for true and stops it for false.</summary>
public class ParticleActiveBinding : ComponentBinding<ParticleEmitter, bool>
{
    public override void OnValueChanged(bool value)
    {
        if (component is null)
        {
            return;
        }

        if (value)
        {
            component.Play();
        }
        else
        {
            component.Stop();
        }
    }
}
