using Brevane.Framework.DataBinding.Core;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Names the binding context of its subtree.</summary>
public class ContextComponent : Component
{
    /// <summary>The id of the context for the subtree ("gamedata" in the game).</summary>
    public string targetContextId = string.Empty;

    private Core.Context? internalContext;

    /// <summary>The context, once found; <see cref="ContextManager.RefreshContextComponents"/> fills it in when it is registered later.</summary>
    public Core.Context? Context
    {
        get => internalContext;
        set => internalContext = value;
    }

    public string GetTargetContextId() => targetContextId;

    /// <summary>The found context's id, or null before it is found.</summary>
    public string? GetContextName() => internalContext?.ContextId;

    protected override void Awake()
    {
        internalContext = ContextManager.Inst[targetContextId];
    }
}
