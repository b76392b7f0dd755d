using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.Tests.Binding;

/// <summary>A text binding that records every value its view element would show.</summary>
public sealed class ProbeBinding : ComponentBinding<Transform, string>
{
    public List<string?> Values { get; } = [];

    public string? Last => Values.Count == 0 ? null : Values[^1];

    public override void OnValueChanged(string? value) => Values.Add(value);
}
