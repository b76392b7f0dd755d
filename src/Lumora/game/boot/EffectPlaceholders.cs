using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Animation;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Game.Boot;

/// <summary>
/// Stand-ins for the effect templates the object pools are filled from ("Prefabs/FX/…"): empty objects named after
/// the effect (the party holder with an animator), until the effects register their own templates, which take
/// precedence over this prefix.
/// </summary>
public static class EffectPlaceholders
{
    /// <summary>The template prefix of the pooled effects.</summary>
    public const string PREFIX = ContentPaths.EffectTemplates;

    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Resources.Templates.RegisterPrefix(PREFIX, Build);
    }

    private static GameObject Build(string path)
    {
        var effect = new GameObject(path[(path.LastIndexOf('/') + 1)..]);
        if (path.EndsWith("PartyAnim", StringComparison.Ordinal))
        {
            effect.AddComponent<Animator>();
        }

        return effect;
    }
}
